namespace Umbrafold.Playfield.Effects;

/// <summary>A skill's icon that pops from the tap it boosted, rises and bursts.</summary>
public sealed class InstantClickBoostUI : Fleeting
{
    private const float PopSeconds = 0.2f;
    private const float RiseSeconds = 1.5f;
    private const float FadeSeconds = 0.5f;
    private const float PopScale = 1.5f;
    private const float RisenScale = 0.5f;
    private const float BurstScale = 3;
    private const float RingScale = 3;
    private const float GlowScale = 4;

    private Vector2 startPos;

    public required Image SkillIcon { get; init; }

    public required Image GlowFrame { get; init; }

    /// <summary>The ring that spreads as the icon pops.</summary>
    public required Image Blow { get; init; }

    public required CanvasGroup CanvasGroup { get; init; }

    public float RiseDistance { get; init; } = 100;

    /// <param name="position">In the local space of <paramref name="parent"/>.</param>
    public void Play(Sprite? icon, Vector2 position, AnchoredRect parent)
    {
        Object.MoveTo(parent.Object);
        Rect.Position = startPos = position;
        SkillIcon.Sprite = icon ?? SkillIcon.Sprite;

        // A boost may be reported just after the player has left the tapping tab.
        if (Object.IsActiveInScene)
            StartRoutine(Animate());
        else
            Object.Destroy();
    }

    private IEnumerator<Wait> Animate()
    {
        yield return Tween.Over(PopSeconds, Pop);
        yield return Tween.Over(RiseSeconds, Rise);
        yield return Tween.Over(FadeSeconds, Fade);
        Object.Destroy();
    }

    private void Pop(float t)
    {
        Rect.SetScale(PopScale * Ease.InQuad(t));
        CanvasGroup.Alpha = t;
        Spread(Blow, RingScale, t);
    }

    private void Rise(float t)
    {
        Rect.Position = startPos + new Vector2(0, RiseDistance * t);
        Rect.SetScale(float.Lerp(1, RisenScale, t));
    }

    private void Fade(float t)
    {
        Rect.SetScale(float.Lerp(RisenScale, BurstScale, Ease.InQuad(t)));
        CanvasGroup.Alpha = 1 - t;
        Spread(GlowFrame, GlowScale, Ease.InQuad(t));
    }

    private static void Spread(Image image, float endScale, float t)
    {
        image.Rect.SetScale(float.Lerp(1, endScale, t));
        image.Alpha = 1 - t;
    }
}
