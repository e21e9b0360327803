using Umbrafold.Desktop.Launch;

using var fileSizeLimit = FileSizeLimit.Survive();
try
{
    DesktopGame.Run(Options.Parse(args));
    return 0;
}
catch (Exception failure) when (failure is LaunchException or ContentException)
{
    var reason = failure.Message.ReplaceLineEndings(" ");
    Console.Error.WriteLine($"umbrafold: {reason}");
    RefusalBox.Show(reason);
    return 1;
}
