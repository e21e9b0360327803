using Xunit.Abstractions;
using Xunit.Sdk;

namespace Umbrafold.Online.Tests.Accounts;

/// <summary>
/// Says a line in the plain output of a test run, passed or not, so that a random run's seed can be read off any log
/// and the run played again.
/// </summary>
public sealed class RunReport(IMessageSink diagnostics)
{
    public void Tell(string line) => diagnostics.OnMessage(new DiagnosticMessage(line));
}
