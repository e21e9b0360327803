namespace Umbrafold.Engine.Controls;

/// <summary>How an <see cref="Image"/> shows its <see cref="Image.FillAmount"/>.</summary>
public enum ImageFill
{
    LeftToRight,

    /// <summary>Like a clock hand, from twelve o'clock.</summary>
    Clockwise,
}
