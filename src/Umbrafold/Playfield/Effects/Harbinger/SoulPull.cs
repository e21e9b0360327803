using Umbrafold.Playfield.Effects.Souls;

namespace Umbrafold.Playfield.Effects.Harbinger;

/// <summary>The spiral on which one soul is drawn into the crack. Angles are in degrees.</summary>
internal readonly record struct SoulPull(SoulMover Soul, Vector2 Center, float Radius, float InitialAngle, float Turn)
{
    private const float LeastTurn = 50;
    private const float MostTurn = 190;
    private const float EndScale = 0.1f;
    private const float EndAlpha = 0.1f;

    /// <summary>Stops the soul's own flight and picks its spiral.</summary>
    public static SoulPull Begin(SoulMover soul, Vector2 center)
    {
        soul.StopMoving();
        var radius = Vector2.Distance(soul.Rect.LocalPosition, center);
        return new SoulPull(soul, center, radius, Dice.Range(0, 360), Dice.Range(LeastTurn, MostTurn));
    }

    public void Show(float progress)
    {
        var remaining = 1 - Ease.OutQuad(progress);
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(InitialAngle + remaining * Turn));
        Soul.Rect.LocalPosition = Center + new Vector2(cos, sin) * Radius * remaining;

        var swallowed = Ease.InQuad(progress);
        Soul.Rect.Scale = Vector2.Lerp(Soul.Rect.Scale, new Vector2(EndScale), swallowed);
        Soul.CanvasGroup.Alpha = float.Lerp(1, EndAlpha, swallowed);
    }
}
