using Umbrafold.Skips;
using Umbrafold.Testing.Online;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Umbrafold.Online.Tests;

/// <summary>
/// A test of what holds on every backend. It says it skips on a backend of the shared stores where they are not set up,
/// and runs everywhere else.
/// </summary>
[XunitTestCaseDiscoverer("Umbrafold.Online.Tests.ContractFactDiscoverer", "Umbrafold.Online.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContractFactAttribute : FactAttribute;

/// <summary>Marks the tests of a class as needing PostgreSQL and Redis.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NeedsSharedStoresAttribute : Attribute;

/// <summary>Finds the <see cref="ContractFactAttribute"/> tests of each class, and which of them must skip.</summary>
public sealed class ContractFactDiscoverer(IMessageSink diagnostics) : FactDiscoverer(diagnostics)
{
    protected override IXunitTestCase CreateTestCase(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo fact) =>
        method.TestClass.Class.GetCustomAttributes(typeof(NeedsSharedStoresAttribute)).Any()
        && SharedStores.Missing is { } reason
            ? new ToldSkipTestCase(DiagnosticMessageSink, options, method, reason)
            : base.CreateTestCase(options, method, fact);
}
