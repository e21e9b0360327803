using Microsoft.Extensions.Configuration;

namespace Umbrafold.Desktop.Launch;

/// <summary>The build settings: appsettings.json beside the executable, overridden by UMBRAFOLD_ variables.</summary>
internal static class AppSettings
{
    private const string FileName = "appsettings.json";

    public static IConfiguration Read()
    {
        try
        {
            return new ConfigurationBuilder()
                .AddJsonFile(Path.Combine(AppContext.BaseDirectory, FileName), optional: true)
                .AddEnvironmentVariables("UMBRAFOLD_")
                .Build();
        }
        catch (InvalidDataException failure)
        {
            throw new LaunchException($"{FileName} is malformed: {failure.GetBaseException().Message}");
        }
    }
}
