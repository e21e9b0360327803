using Umbrafold.Desktop.Launch;

using var fileSizeLimit = FileSizeLimit.Survive();
try
{
    DesktopGame.Run(Options.Parse(args));
    return 0;
}
catch (Exception failure) when (failure is LaunchException or ContentException)
{
    Console.Error.WriteLine($"umbrafold: {failure.Message.ReplaceLineEndings(" ")}");
    return 1;
}
