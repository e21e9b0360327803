/*
 * Runs routines, tweens, waits and detached tasks on a TestHost and records in seen, or a local
 * list, when each goes on. Frames last 0.25 seconds unless a test gives another length, so the
 * numbers of steps can be worked out by hand. The owner is a Probe that has already had its first
 * frame, so a later step calls only its frame callback.
 */
using Umbrafold.Testing;

namespace Umbrafold.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost host = new() { FrameSeconds = 0.25 };
    private readonly List<float> seen = [];
    private readonly Probe owner;

    public RoutineTests()
    {
        owner = host.Root.Child("Owner").Add(new Probe());
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Over begins one frame in, at 0.25 of 0.5 seconds, and FromStart at 0. Over therefore reaches
    /// 1 a step earlier and gives it again in the step that ends it, where -1 follows at once.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.5f, 1, 1, -1 })]
    [InlineData(true, new[] { 0, 0.5f, 1, -1 })]
    public void A_tween_steps_at_once_then_once_a_frame_and_hands_over_in_the_step_that_finds_its_time_used_up(
        bool fromStart, float[] expected)
    {
        IEnumerator<Wait> Steps()
        {
            yield return fromStart ? Tween.FromStart(0.5f, seen.Add) : Tween.Over(0.5f, seen.Add);
            seen.Add(-1);
        }

        var routine = owner.StartRoutine(Steps());
        Assert.Equal(expected[..1], seen);
        host.Step();
        Assert.Equal(expected[..2], seen);
        host.Step();
        Assert.Equal(expected, seen);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_flag_that_has_been_set_for_a_month_still_animates_frame_by_frame()
    {
        List<float> poses = [];
        host.Root.Add(new FlagAnimator()).While("Glowing", poses.Add).Set("Glowing", true);

        host.Step(TimeSpan.FromDays(30).TotalSeconds);
        host.Step();

        // Only the last two poses are compared: after a jump of 2,592,000 seconds the next frame
        // must still add its own 0.25.
        Assert.Equal(host.FrameSeconds, poses[^1] - poses[^2], tolerance: 1e-3);
    }

    [Fact]
    public void A_routine_started_during_the_updates_is_not_stepped_twice_in_that_frame()
    {
        // The routine starts from within the frame callback and takes its first step at once; a
        // second value would mean that the same frame had stepped it again.
        owner.During = _ => owner.StartRoutine(Tween.Over(10, seen.Add));
        host.Step();
        Assert.Single(seen);
    }

    [Fact]
    public void Waits_that_end_in_one_frame_resume_by_end_time_and_only_unscaled_ones_count_a_long_frame_in_full()
    {
        owner.StartRoutine(After(0.2f));
        owner.StartRoutine(After(0));
        owner.StartRoutine(After(0.1f));
        owner.StartRoutine(After(1));
        owner.StartRoutine(After(2, TimeKind.Unscaled));
        Assert.Empty(seen);

        // A long frame counts as a third of a second in game time, so the wait of 1 goes on while
        // the unscaled one of 2 ends. The others resume by end time, not in the order they were
        // started.
        host.Step(seconds: 2);
        Assert.Equal([0, 0.1f, 0.2f, 2], seen);
    }

    [Fact]
    public void Deactivating_an_ancestor_stops_a_routine_for_good()
    {
        owner.Object.Child("Child").Add(new Probe()).StartRoutine(After(0.1f));
        owner.Object.Deactivate();
        owner.Object.Activate();
        host.Advance(1);
        Assert.Empty(seen);
    }

    [Fact]
    public void Work_finished_on_another_thread_and_real_time_waits_resume_on_the_main_thread_in_a_frame()
    {
        var threads = new List<int>();
        var answer = new TaskCompletionSource();

        async Task WorkAsync()
        {
            await answer.Task;
            threads.Add(Environment.CurrentManagedThreadId);
            await Clock.WaitAsync(TimeSpan.FromSeconds(0.5));
            throw new InvalidOperationException("escaped");
        }

        WorkAsync().Detach();
        // Setting the result on another thread, and joining it, shows that the continuation is not
        // run there but waits for a frame.
        var service = new Thread(answer.SetResult);
        service.Start();
        service.Join();
        Assert.Empty(threads);

        // The first of these two frames notes the thread and begins the wait of half a second. It
        // ends only with the step after them, so nothing may be logged yet.
        host.Advance(0.5);
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.Empty(host.Log.Errors);
        host.Step();
        host.Log.ExpectError("escaped");
    }

    private IEnumerator<Wait> After(float seconds, TimeKind time = TimeKind.Game)
    {
        yield return Wait.Seconds(seconds, time);
        seen.Add(seconds);
    }
}
