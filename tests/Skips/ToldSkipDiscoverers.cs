using Xunit.Abstractions;
using Xunit.Sdk;

namespace Umbrafold.Skips;

/// <summary>Finds a fact whose attribute may skip it, and makes it a <see cref="ToldSkipTestCase"/>.</summary>
public sealed class ToldSkipFactDiscoverer(IMessageSink diagnostics) : FactDiscoverer(diagnostics)
{
    protected override IXunitTestCase CreateTestCase(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo fact) =>
        new ToldSkipTestCase(DiagnosticMessageSink, options, method);
}

/// <summary>Finds a theory whose attribute may skip it; skipped, it becomes a <see cref="ToldSkipTestCase"/>.</summary>
public sealed class ToldSkipTheoryDiscoverer(IMessageSink diagnostics) : TheoryDiscoverer(diagnostics)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForSkip(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo theory, string skipReason) =>
        [new ToldSkipTestCase(DiagnosticMessageSink, options, method, skipReason)];
}
