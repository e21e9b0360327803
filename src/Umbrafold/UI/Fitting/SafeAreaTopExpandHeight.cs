namespace Umbrafold.UI.Fitting;

/// <summary>Makes its object, or the height that it asks of its column, taller by the notch.</summary>
public sealed class SafeAreaTopExpandHeight(bool changePreferredHeight = false) : Component
{
    protected override void OnFirstFrame()
    {
        if (changePreferredHeight && Object.Find<LayoutItem>() is { } item)
            item.PreferredHeight = (item.PreferredHeight ?? Rect.Height) + ScreenInsets.Top;
        else
            Rect.Height += ScreenInsets.Top;
    }
}
