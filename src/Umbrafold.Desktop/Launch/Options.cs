/*
 * Turns the arguments into a data folder, or into a LaunchException whose message ends with the
 * usage line.
 */
namespace Umbrafold.Desktop.Launch;

/// <summary>The command line.</summary>
public sealed record Options(string DataFolder)
{
    private const string Usage = "Usage: umbrafold [--data-dir DIR]";
    private const string DataDir = "--data-dir";

    /// <summary>Null fits the window to the display.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>
    /// The first arm that matches wins, and a joined option splits only at its first "=":
    /// "--data-dir=/a=b" gives the folder "/a=b".
    /// </summary>
    public static Options Parse(string[] args) => args switch
    {
        [] => new(UsualDataFolder()),
        [DataDir, { Length: > 0 } folder] => new(folder),
        [var joined] when joined.Split('=', 2) is [DataDir, { Length: > 0 } folder] => new(folder),
        [DataDir] or [DataDir, ""] => throw new LaunchException($"{DataDir} needs a folder. {Usage}"),
        [DataDir, _, var extra, ..] => throw Unknown(extra),
        [var other, ..] => throw Unknown(other),
    };

    private static LaunchException Unknown(string option) => new($"Unknown option \"{option}\". {Usage}");

    /// <summary>
    /// Without DoNotVerify, a folder that doesn't exist yet would come back as an empty string,
    /// leaving the relative path "Umbrafold".
    /// </summary>
    private static string UsualDataFolder() => Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Umbrafold");
}
