/*
 * Records the lifecycle callbacks of a component as lines such as "a enable" in a diary that
 * several probes can share, so that tests can compare their order. Through During a test can act,
 * or throw, inside a callback.
 */
namespace Umbrafold.Engine.Tests;

/// <summary>A component that writes its callbacks into a diary, and can be told to act in them.</summary>
internal sealed class Probe(string name, List<string> diary) : Component
{
    public Probe()
        : this("probe", [])
    {
    }

    public Action<string>? During { get; set; }

    public void Hear(Signal signal) => Listen(signal, () => Note("heard"));

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnFirstFrame() => Note("first");

    protected override void OnFrame() => Note("frame");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnPause(bool isPaused) => Note(isPaused ? "pause" : "resume");

    protected override void OnQuit() => Note("quit");

    /// <summary>
    /// The entry is written before During runs, so a callback that throws is still recorded.
    /// </summary>
    private void Note(string callback)
    {
        diary.Add($"{name} {callback}");
        During?.Invoke(callback);
    }
}
