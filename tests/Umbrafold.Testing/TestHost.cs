using System.Diagnostics;
using Umbrafold.Desktop.Rendering;
using Umbrafold.Scene;
using Umbrafold.Testing.Doubles;

namespace Umbrafold.Testing;

/// <summary>
/// One launch of the engine without a window, on a manual clock. Disposing it fails on any unclaimed error.
/// </summary>
public class TestHost : IDisposable
{
    private static readonly SpriteLibrary Art = new(Path.Combine(GameSetup.ContentFolder, "art"));
    private static readonly Typeface Font = new();

    private readonly RepeatCountingLog? counting;

    public TestHost(TestMachine? machine = null)
    {
        Machine = machine ?? new TestMachine();
        var seed = Machine.Seed;
        counting = Machine.CountsRepeats ? new RepeatCountingLog(Log, Machine.Time) : null;
        ILogSink log = counting ?? (ILogSink)Log;
        ISettingsFile file = Machine.SettingsPath is { } path ? new SettingsFile(path, log) : Machine.SettingsFile;
        var platform = new Platform
        {
            Time = Machine.Time,
            NewRandom = () => new ScriptedRandom(seed++, Rolls),
            Log = log,
            Settings = new StoredSettings(file, log),
            Audio = Audio,
            Device = Machine.Device,
            Sprites = Art,
            Font = Font,
        };
        Runtime = new Runtime(platform, GameScene.Shape);
    }

    public TestMachine Machine { get; }

    public Runtime Runtime { get; }

    public RecordingLog Log { get; } = new();

    public RecordingAudio Audio { get; } = new();

    /// <summary>The next rolls of <see cref="Dice.Value"/> and of every generator's <c>NextDouble</c>.</summary>
    public Queue<double> Rolls { get; } = [];

    public double FrameSeconds { get; set; } = 1.0 / 60;

    public SceneObject Root => Runtime.Stage.Root;

    /// <summary>Runs one frame.</summary>
    public void Step(double? seconds = null)
    {
        Machine.Time.Advance(TimeSpan.FromSeconds(seconds ?? FrameSeconds));
        Runtime.Step(seconds ?? FrameSeconds);
    }

    public void Advance(double seconds)
    {
        for (var frames = Math.Ceiling(seconds / FrameSeconds - 1e-6); frames > 0; frames--)
            Step();
    }

    /// <summary>Runs frames until the condition holds, and fails if that takes more game time than given.</summary>
    public void AdvanceUntil(Func<bool> condition, double withinSeconds = 60)
    {
        Runtime.MakeCurrent();
        for (var elapsed = 0.0; !condition(); elapsed += FrameSeconds)
        {
            Log.ThrowOnErrors();
            if (elapsed > withinSeconds)
                throw new TimeoutException($"The condition did not hold within {withinSeconds} s.");
            Step();
        }
    }

    /// <summary>
    /// Runs frames until the condition holds, giving other threads (a server, a browser) time to answer.
    /// </summary>
    public void AwaitOtherThreads(Func<bool> condition)
    {
        var patience = Stopwatch.StartNew();
        Runtime.MakeCurrent();
        while (!condition())
        {
            if (patience.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("The answer never came.");
            Runtime.MainThread.WaitForWork(TimeSpan.FromSeconds(2 * FrameSeconds));
            Step();
        }
    }

    /// <summary>Minimises the application for a while.</summary>
    public void StayAway(TimeSpan span)
    {
        Runtime.Pause();
        Machine.Time.Advance(span);
        Runtime.Resume();
    }

    /// <summary>Ends the launch in good order, as far as the counts of the log. Disposing without it is a crash.</summary>
    public void Quit()
    {
        Runtime.Quit();
        counting?.Dispose();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        counting?.Dispose();
        GC.SuppressFinalize(this);
        Log.ThrowOnErrors();
    }
}
