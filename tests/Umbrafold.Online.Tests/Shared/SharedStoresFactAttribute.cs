using Umbrafold.Testing.Online;
using Xunit.Sdk;

namespace Umbrafold.Online.Tests.Shared;

/// <summary>A test that needs PostgreSQL and Redis, and says it skips where they are not set up.</summary>
[XunitTestCaseDiscoverer("Umbrafold.Skips.ToldSkipFactDiscoverer", "Umbrafold.Online.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class SharedStoresFactAttribute : FactAttribute
{
    public SharedStoresFactAttribute() => Skip = SharedStores.SkipReason(stopsThem: false);

    /// <summary>Whether the test stops and starts the stores, and so skips also where it has no way to.</summary>
    public bool StopsThem
    {
        get;
        set => Skip = SharedStores.SkipReason(field = value);
    }
}

/// <summary>A test with cases that needs PostgreSQL and Redis, and says it skips where they are not set up.</summary>
[XunitTestCaseDiscoverer("Umbrafold.Skips.ToldSkipTheoryDiscoverer", "Umbrafold.Online.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class SharedStoresTheoryAttribute : TheoryAttribute
{
    public SharedStoresTheoryAttribute() => Skip = SharedStores.SkipReason(stopsThem: false);

    /// <summary>Whether the test stops and starts the stores, and so skips also where it has no way to.</summary>
    public bool StopsThem
    {
        get;
        set => Skip = SharedStores.SkipReason(field = value);
    }
}
