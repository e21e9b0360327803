/*
 * Maps progress to eased progress without state; each Out curve mirrors its In curve as 1 - In(1 -
 * t), so changing one changes both.
 */
namespace Umbrafold.Engine.Routines;

/// <summary>Easing curves over a progress from 0 to 1.</summary>
public static class Ease
{
    private const float Overshoot = 1.70158f;

    public static float Clamp01(float t) => Math.Clamp(t, 0, 1);

    public static float SmoothStep(float t) => t * t * (3 - 2 * t);

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1 - InQuad(1 - t);

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t) => 1 - InCubic(1 - t);

    /// <summary>
    /// Dips below 0 before rising: 0.5 gives about -0.088.
    /// </summary>
    public static float InBack(float t) => (Overshoot + 1) * t * t * t - Overshoot * t * t;

    public static float OutBack(float t) => 1 - InBack(1 - t);
}
