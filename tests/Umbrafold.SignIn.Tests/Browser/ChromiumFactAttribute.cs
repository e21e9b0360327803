using Xunit.Sdk;

namespace Umbrafold.SignIn.Tests.Browser;

/// <summary>A test that needs Chromium, and says that it is skipped where there is none.</summary>
[XunitTestCaseDiscoverer("Umbrafold.Skips.ToldSkipFactDiscoverer", "Umbrafold.SignIn.Tests")]
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (Chromium.ExecutablePath is null)
        {
            Skip = $"No Chromium to sign in with: install it on PATH, or name it in {Chromium.PathSetting}.";
        }
    }
}
