using Umbrafold.Playfield;
using Umbrafold.Playfield.Effects;

namespace Umbrafold.Testing;

/// <summary>Tapping, holding the blocker and catching souls, all with the pointer.</summary>
public static class PlayingTheField
{
    /// <summary>Slow enough for every tap to earn its full value.</summary>
    private const double SteadyTapSeconds = 0.125;
    private const double HoldSeconds = 0.55;
    private const int MostAttemptsToReturn = 20;

    /// <summary>Low on the field, where the blocker never stands.</summary>
    public static Vector2 FieldPoint { get; } = new(540, 230);

    extension(TestGame game)
    {
        public FallenSoulManager Rain
        {
            get
            {
                game.Runtime.MakeCurrent();
                return FallenSoulManager.Instance;
            }
        }

        public bool ShowsBlocker => game.Rain.SoulBlocker.Object.IsActiveInScene;

        public Vector2 BlockerPoint => game.Rain.SoulBlocker.SoulRect.ScreenPosition;

        public FallenSoul[] FallingSouls => [.. game.Rain.SoulSpawner.Object.FindAll<FallenSoul>()];

        public Label[] FloatingNumbers =>
            [.. game.Labels.Where(label => label.Object.Find<FloatingNumber>() is not null)];

        /// <summary>Taps the field, and lets the gap pass after each tap.</summary>
        public void Tap(int times = 1, double gapSeconds = SteadyTapSeconds)
        {
            for (var tap = 0; tap < times; tap++)
            {
                game.Click(FieldPoint);
                game.Advance(gapSeconds - game.FrameSeconds);
            }
        }

        /// <summary>Closes whatever is open, as a player would, until the field takes taps.</summary>
        public void ReturnToField()
        {
            var input = game.Runtime.Input;
            for (var attempt = 0; input.TargetAt(FieldPoint)?.Object.Name != "TapField"; attempt++)
            {
                if (attempt == MostAttemptsToReturn)
                    throw new InvalidOperationException($"{input.TargetAt(FieldPoint)?.Object} covers the field.");

                var exit = game.Root.FindAll<Button>().LastOrDefault(button =>
                    input.TargetAt(button.Rect.ScreenBounds.Centre) == button && LeadsToField(button));
                game.Click(exit?.Rect.ScreenBounds.Centre ?? FieldPoint);
                game.Advance(seconds: 1);
            }
        }

        public void HoldBlocker(double seconds = HoldSeconds)
        {
            game.MouseDown(game.BlockerPoint);
            game.Advance(seconds);
            game.MouseUp(game.BlockerPoint);
        }

        /// <summary>Waits for a soul to fall within reach, and presses it.</summary>
        public void CatchSoul()
        {
            game.AdvanceUntil(() => game.SoulWithinReach is not null, withinSeconds: 5);
            game.Click(game.SoulWithinReach!.Rect.ScreenPosition);
        }

        /// <summary>Skips the build-up: sets that many souls pending and runs until the blocker stands.</summary>
        /// <remarks>The maximum mana must be above 100, as it is with "ManaReservoir".</remarks>
        public void SummonBlocker(int souls)
        {
            game.Model.SetMana(game.Model.MaxManaValue);
            game.Rain.AddPendingFallenSouls(souls);
            game.Rain.ReduceNextCooldown(float.MaxValue);
            game.AdvanceUntil(() => game.ShowsBlocker, withinSeconds: 10);
        }

        private FallenSoul? SoulWithinReach =>
            game.FallingSouls.FirstOrDefault(soul => game.Runtime.Input.TargetAt(soul.Rect.ScreenPosition) == soul);
    }

    private static bool LeadsToField(Button button) =>
        button.Object.Name == "CloseButton"
        || button.Object.FindAll<Label>().Any(label => label.Text is "Collect" or "Gather");
}
