namespace Umbrafold.UI.Fitting;

/// <summary>How much of the screen a notch or a system bar covers.</summary>
internal static class ScreenInsets
{
    public static float Top => Screen.Main.Height - Screen.Main.SafeArea.Max.Y;

    public static float TopAndBottom => Screen.Main.Height - Screen.Main.SafeArea.Height;
}
