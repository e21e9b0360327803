/*
 * Holds the wording, placement and timing of the tutorial's hints as data. The parameter defaults
 * describe the usual hint, which closes itself after ten seconds, and an entry names only where it
 * departs from them. Each property is built once and shared, and the target is left out: the
 * offset is taken from whatever the hint is pointed at.
 */
using static Umbrafold.Tutorial.UniversalArrowHint;
using static Umbrafold.Tutorial.UniversalArrowHint.ArrowDirection;

namespace Umbrafold.Tutorial;

/// <summary>What a hint says, how it stands to its target, and for how long.</summary>
/// <param name="Offset">From the target's pivot to the arrow, in world units.</param>
/// <param name="CatcherSeconds">Until a tap can dismiss it.</param>
/// <param name="CloseSeconds">Until it closes itself; null for never.</param>
/// <param name="AsksForTaps">Tapping is its answer, so it doesn't wait for the player to pause.</param>
/// <param name="TipGap">From the arrow's tip to the target, in canvas units; it spares what hangs from that.</param>
internal sealed record Hint(
    string Text,
    ArrowDirection Direction,
    Vector2 Offset,
    float CatcherSeconds,
    float? CloseSeconds = 10,
    bool IsTextAboveArrow = false,
    bool OpensClicker = true,
    bool AsksForTaps = false,
    float TipGap = 8)
{
    /// <summary>
    /// Someone harvesting every 0.3 seconds never leaves the 0.7-second gap that ClickCatcher takes
    /// for a pause, so waiting for one would keep this hint up although the player is doing what it
    /// says.
    /// </summary>
    public static Hint Click { get; } = new(
        "Tap to harvest souls!",
        TopToBottom, new(0, 1), CatcherSeconds: 1, AsksForTaps: true);

    public static Hint Mana { get; } = new(
        "Your mana fuels both auto-harvest and powerful Skills. Raise it to sustain more effects.",
        BottomToTop, new(0.1f, -1), CatcherSeconds: 1);

    public static Hint SoulPortal { get; } = new(
        "You can now upgrade the Soul Portal!",
        TopToBottom, new(0, 1), CatcherSeconds: 2, IsTextAboveArrow: true);

    /// <summary>
    /// Copies everything but the text, so a change to the timing or placement of SoulPortal carries
    /// over. Static initializers run in the order they are written: SoulPortal has to stay above
    /// this line, or it would still be null here.
    /// </summary>
    public static Hint DarkAltar { get; } = SoulPortal with { Text = "You can now upgrade the Dark Altar!" };

    /// <summary>
    /// The wider gap keeps the arrow off what hangs below the icon. With the target's near edge at
    /// -100 in the arrow's rectangle, HintShape.Aim puts the tip at -56, where the default gap of 8
    /// would put it at -92.
    /// </summary>
    public static Hint EffectsPanel { get; } = new(
        "Track active effects here.",
        BottomToTop, new(0.15f, -1.2f), CatcherSeconds: 2, TipGap: 44);

    /// <summary>
    /// Without a closing time it stays until it is dismissed. TutorialManager ignores other
    /// triggers while a step counts as being shown, so a hint like this can hold the others back
    /// for long.
    /// </summary>
    public static Hint SkillUnlock { get; } = new(
        "Learn your first Skill!",
        TopToBottom, new(0, 1), CatcherSeconds: 2, CloseSeconds: null, IsTextAboveArrow: true, OpensClicker: false);

    public static Hint SkillIcon { get; } = new(
        "Tap on a Skill icon to view or upgrade it.",
        BottomToTop, new(0.4f, -1), CatcherSeconds: 0.5f, OpensClicker: false);

    public static Hint SkillButton { get; } = new(
        "Tap here to quickly purchase or upgrade this Skill.",
        BottomToTop, new(0, -1), CatcherSeconds: 1, OpensClicker: false);

    public static Hint PendingFallenSoulsProgress { get; } = new(
        "Fallen Souls are gathering… Prepare for Soul Rain.",
        BottomToTop, new(0, -1.1f), CatcherSeconds: 2);

    public static Hint PendingFallenSoulsCollected { get; } = new(
        "While mana is full, Pending Fallen Souls accumulate — they will fall during the next Soul Rain.",
        BottomToTop, new(0, -1), CatcherSeconds: 2, CloseSeconds: 20);

    public static Hint RainProgress { get; } = new(
        "The red line shows Soul Rain progress. Soon the skies will open.",
        TopToBottom, new(0, 0.6f), CatcherSeconds: 2);

    /// <summary>
    /// A tap counts from second 2 and the hint closes at second 3, so tapping saves a second at
    /// most. CatcherSeconds has to stay below CloseSeconds for a tap to matter.
    /// </summary>
    public static Hint RainStarted { get; } = new(
        "Soul Rain has begun! Gather the falling Souls!",
        TopToBottom, new(0, -1), CatcherSeconds: 2, CloseSeconds: 3, IsTextAboveArrow: true);

    public static Hint RainEnded { get; } = new(
        "Fallen Souls are gathered. In time, they will fuel the growth of your Skills.",
        BottomToTop, new(0.5f, -1), CatcherSeconds: 1);

    public static Hint LeaderboardSelector { get; } = new(
        "Select a leaderboard to display it on the main screen. "
        + "Here you can always check your rank across all leaderboards.",
        BottomToTop, new(0, -4), CatcherSeconds: 1, OpensClicker: false);

    public static Hint LeaderboardUnlock { get; } = new(
        "The Leaderboard has awakened. Your power is now ranked among others. Tap to see where you stand.",
        BottomToTop, new(0, -1), CatcherSeconds: 1, CloseSeconds: null);

    /// <summary>
    /// The half second is typed into the text and does not follow the game's own regeneration
    /// delay.
    /// </summary>
    public static Hint StaminaLeakage { get; } = new(
        "Stamina is shown as an orange bar. "
        + "It decreases with every tap and starts regenerating after 0.5 seconds of inactivity. "
        + "Low stamina reduces soul gain, skill trigger chances, and mana recovery.",
        TopToBottom, new(2, 0.6f), CatcherSeconds: 3, CloseSeconds: null);

    /// <summary>
    /// The soul is known only once it appears, so its rectangle comes with the trigger, as
    /// TutorialContext.ActiveItem.
    /// </summary>
    public static Hint SoulBlocker { get; } = new(
        "Tap and hold the glowing soul to start the Soul Rain!",
        TopToBottom, new(0, 1), CatcherSeconds: 3, CloseSeconds: null, IsTextAboveArrow: true, OpensClicker: false);
}
