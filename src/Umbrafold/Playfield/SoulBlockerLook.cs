namespace Umbrafold.Playfield;

/// <summary>Keeps the blocker restless: it dissolves from one pose and tint into the next.</summary>
public sealed class SoulBlockerLook(string spriteAtlasPath) : Component
{
    private const float DarkestTint = 0.6f;

    private readonly Sprite[] soulSprites = Sprites.Under(spriteAtlasPath);
    private float visualTimer;

    public required Image SoulImage { get; init; }

    /// <summary>Shows the previous look while it fades.</summary>
    public required Image FadeOut { get; init; }

    public float VisualChangeInterval { get; init; } = 0.4f;

    public float DissolveDuration { get; init; } = 0.2f;

    public void Mirror(bool isMirrored) => Rect.Scale = new Vector2(isMirrored ? -1 : 1, 1);

    /// <summary>Counts towards the next change of look.</summary>
    public void Shift(float seconds)
    {
        visualTimer += seconds;
        if (visualTimer < VisualChangeInterval)
            return;

        visualTimer = 0;
        (FadeOut.Sprite, FadeOut.Color) = (SoulImage.Sprite, SoulImage.Color);
        SoulImage.Sprite = soulSprites[Dice.Index(soulSprites.Length)];
        SoulImage.Color = new Color(Tint(), Tint(), Tint());
        StopRoutines();
        StartRoutine(Tween.Over(DissolveDuration, Dissolve, TimeKind.Unscaled));
    }

    protected override void OnEnable() => FadeOut.Alpha = 0;

    private static float Tint() => Dice.Range(DarkestTint, 1);

    private void Dissolve(float t) => (SoulImage.Alpha, FadeOut.Alpha) = (t, 1 - t);
}
