using System.Collections.Concurrent;
using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Umbrafold.Skips;

/// <summary>
/// A test that, when it skips, says why once in the run's plain output. The runner names every skipped test there, but
/// gives the reason only when asked for detail, and one reason is all that a group of them needs.
/// </summary>
public sealed class ToldSkipTestCase : XunitTestCase
{
    private const string ReasonKey = "ToldSkipReason";
    private static readonly ConcurrentDictionary<string, byte> Told = new();

    private string? reason;

    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Only for the runner, which rebuilds test cases from what they wrote down.")]
    public ToldSkipTestCase()
    {
    }

    /// <param name="reason">Why the test skips; null takes the reason that its attribute gives, if any.</param>
    public ToldSkipTestCase(
        IMessageSink diagnostics, ITestFrameworkDiscoveryOptions options, ITestMethod method, string? reason = null)
        : base(diagnostics, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method) =>
        this.reason = reason;

    public override Task<RunSummary> RunAsync(
        IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        if (SkipReason is { } skipped && Told.TryAdd(skipped, 0))
            diagnosticMessageSink.OnMessage(new DiagnosticMessage($"Skipped: {skipped}"));
        return base.RunAsync(
            diagnosticMessageSink, messageBus, constructorArguments, aggregator, cancellationTokenSource);
    }

    public override void Serialize(IXunitSerializationInfo data)
    {
        base.Serialize(data);
        data.AddValue(ReasonKey, reason);
    }

    public override void Deserialize(IXunitSerializationInfo data)
    {
        reason = data.GetValue<string?>(ReasonKey);
        base.Deserialize(data);
    }

    protected override string? GetSkipReason(IAttributeInfo factAttribute) =>
        reason ?? base.GetSkipReason(factAttribute);
}
