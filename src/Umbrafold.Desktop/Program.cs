using Umbrafold.Desktop.Launch;

// A launch that can't go on says why and exits with 1; a quit whose last save failed says why and exits with 2.
const int Refused = 1;
const int Unsaved = 2;

using var fileSizeLimit = FileSizeLimit.Survive();
try
{
    if (DesktopGame.Run(Options.Parse(args)) is not { } unsaved)
        return 0;

    Console.Error.WriteLine($"umbrafold: Progress not saved, as the last save failed: {OneLine(unsaved.Message)}");
    return Unsaved;
}
catch (Exception failure) when (failure is LaunchException or ContentException)
{
    var reason = OneLine(failure.Message);
    Console.Error.WriteLine($"umbrafold: {reason}");
    RefusalBox.Show(reason);
    return Refused;
}

static string OneLine(string text) => text.ReplaceLineEndings(" ");
