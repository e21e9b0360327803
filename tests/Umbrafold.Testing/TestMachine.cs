using Microsoft.Extensions.Time.Testing;
using Umbrafold.Testing.Doubles;

namespace Umbrafold.Testing;

/// <summary>What outlasts a launch: one device with its wall clock and its settings file.</summary>
public sealed class TestMachine
{
    public FakeTimeProvider Time { get; init; } = new(new DateTimeOffset(2027, 3, 1, 12, 0, 0, TimeSpan.Zero));

    public TestDevice Device { get; } = new();

    public MemorySettingsFile SettingsFile { get; } = new();

    public int Seed { get; init; } = 1;
}
