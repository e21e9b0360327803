using Umbrafold.Playfield;

namespace Umbrafold.Testing.Pacing;

/// <summary>
/// A tireless player with five presses a second: starts every Soul Rain, catches four of its souls in five, and spends
/// the other presses on the field. Only the blocker takes the pointer, so no soul is ever caught by accident.
/// </summary>
public sealed class SteadyPlayer(TestGame game)
{
    /// <summary>Coarse enough to play hours in minutes, and it divides the game's half and whole seconds.</summary>
    private const double FrameSeconds = 0.1;

    private const int FramesPerPress = 2;
    private const int HoldFrames = 7;
    private const int ReactionFrames = 6;
    private const int SoulsPerMiss = 5;

    private readonly HashSet<FallenSoul> seen = [];
    private readonly Queue<(FallenSoul Soul, long DueFrame)> targets = [];
    private long frame;
    private int soulsSeen;
    private int framesHeld;

    public double Seconds => frame * FrameSeconds;

    /// <summary>Plays one frame.</summary>
    public void Step()
    {
        frame++;
        WatchTheSky();
        if (game.ShowsBlocker || framesHeld > 0)
            HoldBlocker();
        else if (frame % FramesPerPress == 0)
            Press();

        game.Step(FrameSeconds);
        game.Audio.Played.Clear();
    }

    private void WatchTheSky()
    {
        if (!game.Rain.IsSpawning)
        {
            seen.Clear();
            return;
        }

        foreach (var soul in game.FallingSouls)
        {
            if (seen.Add(soul) && ++soulsSeen % SoulsPerMiss != 0)
                targets.Enqueue((soul, frame + ReactionFrames));
        }
    }

    /// <summary>Lets go and tries again if the first press only dismissed a hint.</summary>
    private void HoldBlocker()
    {
        if (framesHeld == 0)
            game.Runtime.Input.Post(InputEvent.Down(game.BlockerPoint));
        if (++framesHeld < HoldFrames)
            return;

        game.Runtime.Input.Post(InputEvent.Up(game.BlockerPoint));
        framesHeld = 0;
    }

    private void Press()
    {
        if (targets.TryPeek(out var next) && next.DueFrame <= frame)
            targets.Dequeue().Soul.CollectSoul(force: false);
        else
            ClickManager.Instance.OnClick();
    }
}
