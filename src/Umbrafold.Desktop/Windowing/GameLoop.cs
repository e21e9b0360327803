using System.Diagnostics;
using Umbrafold.Desktop.Rendering;

namespace Umbrafold.Desktop.Windowing;

/// <summary>
/// Runs frames until the player quits, at the display's pace and not at all while the window is minimised. While the
/// window is hidden or wholly covered the game goes on, sound and all, but no frame is drawn that nobody could see.
/// </summary>
internal sealed class GameLoop(
    GameWindow window, Renderer renderer, Runtime runtime, EventPump events, Speakers speakers)
{
    /// <summary>How often a minimised game looks whether a signal has asked it to quit.</summary>
    private static readonly TimeSpan PausedWakeUp = TimeSpan.FromSeconds(0.25);

    /// <summary>How long a quit waits for a minimised window to come back before it goes on without showing it.</summary>
    private static readonly TimeSpan RestorePatience = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan RestoreWakeUp = TimeSpan.FromMilliseconds(20);

    private long lastFrame = Stopwatch.GetTimestamp();

    /// <summary>Called once, after the first frame that shows all its art.</summary>
    public Action? OnArtShown { get; set; }

    public void RunFrame()
    {
        Step();
        renderer.Prepare(runtime.Draw(), runtime.Screen);
        renderer.Present();
        if (OnArtShown is { } onArtShown && !renderer.LacksArt)
        {
            OnArtShown = null;
            onArtShown();
        }
    }

    public void Run(CancellationToken stop)
    {
        while (!events.IsQuitRequested && !stop.IsCancellationRequested)
        {
            events.Pump();
            switch (window.Sight.Choose(runtime.IsPaused))
            {
                case FrameWork.Wait:
                    WaitWhilePaused(stop);
                    continue;
                case FrameWork.Step:
                    Step();
                    break;
                case FrameWork.StepAndDraw:
                    RunFrame();
                    break;
            }

            SleepOutFrame();
        }
    }

    /// <summary>
    /// Goes on showing frames for a while after the player has asked to quit, bringing a minimised window back first so
    /// that there is something to see. Should the system not restore it, the quit goes on at once.
    /// </summary>
    public void Linger(TimeSpan span)
    {
        if (window.IsMinimised && !Restore())
            return;

        var began = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(began) < span && !runtime.IsPaused)
        {
            events.Pump();
            RunFrame();
            SleepOutFrame();
        }
    }

    private bool Restore()
    {
        window.Restore();
        var began = Stopwatch.GetTimestamp();
        while (window.IsMinimised && Stopwatch.GetElapsedTime(began) < RestorePatience)
        {
            EventPump.Wait(RestoreWakeUp);
            events.Pump();
        }

        lastFrame = Stopwatch.GetTimestamp();
        return !window.IsMinimised;
    }

    private void Step()
    {
        var began = Stopwatch.GetTimestamp();
        window.Fit(runtime.Screen);
        runtime.Step(Stopwatch.GetElapsedTime(lastFrame, began).TotalSeconds);
        lastFrame = began;
    }

    private void WaitWhilePaused(CancellationToken stop)
    {
        speakers.SetPaused(true);
        while (runtime.IsPaused && !events.IsQuitRequested && !stop.IsCancellationRequested)
        {
            EventPump.Wait(PausedWakeUp);
            events.Pump();
        }

        speakers.SetPaused(false);
        lastFrame = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Where vsync works, a shown frame has already used up the time; where it doesn't, or nothing was shown, sleep does.
    /// </summary>
    private void SleepOutFrame()
    {
        var period = window.RefreshPeriod;
        var left = period - Stopwatch.GetElapsedTime(lastFrame);
        if (left > period / 8)
            SDL.SDL3.SDL_DelayNS((ulong)left.TotalNanoseconds);
    }
}
