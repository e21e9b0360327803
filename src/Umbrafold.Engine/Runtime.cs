using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Input;
using Umbrafold.Engine.Layout;
using Umbrafold.Engine.Routines;
using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine;

/// <summary>
/// One launch of an application: its scene, clocks, input and everything that looks static. The host steps it once a
/// frame. Several runtimes may live in one process; the static facades speak to the one that is current on the thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    /// <summary>A gap between two frames that only a sleeping or frozen machine explains.</summary>
    private static readonly TimeSpan SleepGap = TimeSpan.FromSeconds(5);

    [ThreadStatic]
    private static Runtime? current;

    private readonly Painter painter = new();
    private bool hasQuit;

    public Runtime(Platform platform, ScreenShape shape)
    {
        Platform = platform;
        Random = platform.NewRandom();
        Clock = new FrameClock(platform.Time);
        Screen = new Screen(shape);
        Camera = new Camera(Screen);
        Stage = new Stage(Screen);
        Routines = new RoutineScheduler(Clock);
        Input = new InputQueue(Stage, Clock);
        MakeCurrent();
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime runs on this thread.");

    public Platform Platform { get; }

    public MainThread MainThread { get; } = new();

    public Screen Screen { get; }

    public Camera Camera { get; }

    public Stage Stage { get; }

    public InputQueue Input { get; }

    public bool IsPaused { get; private set; }

    internal Random Random { get; }

    internal FrameClock Clock { get; }

    internal RoutineScheduler Routines { get; }

    internal RuntimeSlots Slots { get; } = new();

    /// <summary>Points the static facades and this thread's continuations at this runtime.</summary>
    public void MakeCurrent()
    {
        current = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    /// <summary>Runs one frame, <paramref name="seconds"/> of real time after the previous one.</summary>
    public void Step(double seconds)
    {
        MakeCurrent();
        if (IsPaused || hasQuit)
            return;

        AccountForSleep();
        Clock.Advance(seconds);
        Input.Dispatch();
        Clock.EndDueWaits();
        MainThread.RunPending();
        Stage.RunFirstFrames();
        Stage.RunFrames();
        Routines.Step();
        // Whatever the updates and routines brought to life is set up before it is first seen.
        Stage.RunFirstFrames();
        Stage.RemoveDestroyed();
        Stage.LayOut();
    }

    /// <summary>Flattens the scene into quads. The list is reused by the next call.</summary>
    public DrawList Draw()
    {
        MakeCurrent();
        return painter.Paint(Stage.Root, Screen.Size);
    }

    public void Pause()
    {
        MakeCurrent();
        if (IsPaused)
            return;

        AccountForSleep();
        IsPaused = true;
        Input.ReleaseEverything();
        Stage.NotifyPause(true);
    }

    public void Resume()
    {
        MakeCurrent();
        if (!IsPaused)
            return;

        IsPaused = false;
        Clock.MarkAwake();
        Stage.NotifyPause(false);
    }

    /// <summary>Runs the quit callbacks, flushes the stored settings and takes the scene down.</summary>
    public void Quit()
    {
        if (hasQuit)
            return;

        // Time spent minimised or asleep is settled before the last save could write it off.
        Resume();
        AccountForSleep();
        hasQuit = true;
        Stage.NotifyQuit();
        Platform.Settings.Flush();
        Stage.Clear();
    }

    /// <summary>Lets go of the thread. Without a <see cref="Quit"/> before it, this is a crash to the game.</summary>
    public void Dispose()
    {
        hasQuit = true;
        if (current != this)
            return;

        current = null;
        SynchronizationContext.SetSynchronizationContext(MainThread.Outer);
    }

    private void AccountForSleep()
    {
        if (Clock.TimeSinceAwake <= SleepGap)
            return;

        Clock.IsHeldAtLastFrame = true;
        Stage.NotifyPause(true);
        Clock.IsHeldAtLastFrame = false;
        Clock.MarkAwake();
        Stage.NotifyPause(false);
    }
}
