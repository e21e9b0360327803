namespace Umbrafold.UI.Fitting;

/// <summary>Has the first item of a column ask for its least height plus the notch.</summary>
public sealed class TopExpandHeight(LayoutItem item) : Component
{
    protected override void OnCreate() => item.PreferredHeight = ScreenInsets.Top + item.MinHeight;
}
