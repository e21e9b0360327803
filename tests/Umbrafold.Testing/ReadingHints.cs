using Umbrafold.Tutorial;

namespace Umbrafold.Testing;

/// <summary>The tutorial as the player sees it.</summary>
public static class ReadingHints
{
    /// <summary>Far enough past the arrow's tip to be well on what it points at.</summary>
    private const float PastTheTip = 70;

    extension(TestMachine machine)
    {
        /// <summary>Has the player seen every step of the tutorial but these.</summary>
        public TestMachine WithHintsLeft(params string[] stepIds)
        {
            foreach (var step in TutorialSteps.Create().ExceptBy(stepIds, step => step.Id))
                machine.SettingsFile.Values[TutorialManager.SettingsKey(step.Id)] = 1.0;
            return machine;
        }
    }

    extension(TestGame game)
    {
        public TutorialUI Hints
        {
            get
            {
                game.Runtime.MakeCurrent();
                return TutorialUI.Instance;
            }
        }

        /// <summary>The text of the hint that is up; null without one.</summary>
        public string? Hint => game.Hints.ClickHintArrow is { IsActive: true } arrow ? arrow.HintText.Text : null;

        /// <summary>The screen point that the hint's arrow points at.</summary>
        public Vector2 HintedPoint => game.Hints.ClickHintArrow.Shape.Shaft.LocalToScreen(new Vector2(0, -PastTheTip));
    }
}
