namespace Umbrafold.Online;

/// <summary>Where work on files is done.</summary>
public enum Threading
{
    /// <summary>Off the caller's thread, so that no frame waits for the disk.</summary>
    Background,

    /// <summary>Within the call, so that a test on a manual clock always runs the same way.</summary>
    Inline,
}
