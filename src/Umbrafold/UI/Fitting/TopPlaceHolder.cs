namespace Umbrafold.UI.Fitting;

/// <summary>A spacer at the top of a column that keeps its content from under the notch and the banner.</summary>
public sealed class TopPlaceHolder : Component
{
    private float unsafeAreaHeight;
    private float bannerHeight;

    public void ApplySafeArea()
    {
        unsafeAreaHeight = ScreenInsets.TopAndBottom;
        UpdateHeight();
    }

    public void ApplyBannerHeight(float height)
    {
        bannerHeight = height;
        UpdateHeight();
    }

    public void RemoveBanner() => ApplyBannerHeight(0);

    public void UpdateHeight()
    {
        var height = Math.Max(unsafeAreaHeight, bannerHeight);
        Rect.Size = new Vector2(Screen.Main.Width, height);
        Object.Find<LayoutItem>()?.PreferredHeight = height;
        Object.SetActive(height > 0);
    }
}
