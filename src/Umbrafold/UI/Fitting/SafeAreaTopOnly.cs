namespace Umbrafold.UI.Fitting;

/// <summary>Lowers its object's top edge by the share of the screen that the notch takes.</summary>
public sealed class SafeAreaTopOnly : Component
{
    protected override void OnCreate()
    {
        var topPadding = ScreenInsets.Top / Screen.Main.Height * Rect.Height;
        Rect.Height -= topPadding;
        Rect.Position -= new Vector2(0, topPadding * Rect.Pivot.Y);
    }
}
