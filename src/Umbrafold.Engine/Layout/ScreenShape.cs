namespace Umbrafold.Engine.Layout;

/// <summary>
/// The screen an application wants, in points: always <paramref name="Width"/> wide however many pixels the window
/// has, and as high as the window's shape allows between two limits.
/// </summary>
/// <param name="CameraSize">Half the height of the shortest screen, in world units.</param>
/// <param name="Dpi">Points to the inch, for content that is sized physically.</param>
public sealed record ScreenShape(float Width, float MinHeight, float MaxHeight, float CameraSize, float Dpi);
