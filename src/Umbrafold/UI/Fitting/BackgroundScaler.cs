namespace Umbrafold.UI.Fitting;

/// <summary>Lets a full-screen picture reach past two edges of the screen, so that it keeps its proportions.</summary>
public sealed class BackgroundScaler(Sprite sprite) : Component
{
    protected override void OnFirstFrame()
    {
        var spriteAspect = sprite.Size.X / sprite.Size.Y;
        if (Screen.Main.Width / Screen.Main.Height > spriteAspect)
            Rect.Height = Rect.Width / spriteAspect;
        else
            Rect.Width = spriteAspect * Rect.Height;
    }
}
