/*
 * Follows components from creation to destruction and checks which callbacks come, in which order.
 * Probes write into the shared diary; Load defines and loads a scene on the current stage, and
 * Expect compares the diary and empties it. Other tests add objects straight to the host's root.
 * The singleton and the second runtime show what outlives a scene and what stays apart between
 * runtimes.
 */
using Umbrafold.Testing;

namespace Umbrafold.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> diary = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scene_is_created_in_the_order_it_was_built_and_hidden_objects_wait_for_their_activation()
    {
        Load(root =>
        {
            // Back is the earlier sibling, but Front gets its component first. The expected order,
            // a before b, thus follows the adding of components and not the tree.
            var (back, front) = (root.Child("Back"), root.Child("Front"));
            front.Add(new Probe("a", diary));
            back.Add(new Probe("b", diary));
            root.Child("Hidden").Hidden().Add(new Probe("c", diary));
        });
        host.Step();
        Expect("a create", "a enable", "b create", "b enable", "a first", "b first", "a frame", "b frame");

        // Activation creates and enables c at once, but its first frame waits for the step; a is
        // disabled before that and gets no further frame.
        host.Root.FindChild("Hidden")!.Activate();
        host.Root.FindChild("Front")!.Deactivate();
        host.Step();
        Expect("c create", "c enable", "a disable", "c first", "b frame", "c frame");
    }

    [Fact]
    public void An_object_that_hides_itself_when_created_is_not_enabled_until_it_is_shown()
    {
        var dialog = new Probe("a", diary);
        // The dialog turns itself off in its create callback and on in the others. Showing it
        // later brings enable, but not a second create.
        dialog.During = callback => dialog.Object.SetActive(callback != "create");
        host.Root.Child("Dialog").Add(dialog);
        host.Step();
        Expect("a create");

        dialog.Object.Activate();
        host.Step();
        Expect("a enable", "a first", "a frame");
    }

    [Fact]
    public void A_destroyed_branch_lasts_to_the_end_of_the_frame_and_is_never_called_again()
    {
        var signal = new Signal();
        var parent = host.Root.Child("Parent");
        var child = parent.Child("Child").Add(new Probe("a", diary));
        child.Hear(signal);
        host.Step();
        diary.Clear();

        parent.Destroy();
        // Destroy only marks the branch; the child exists until the step has ended, yet gets no
        // frame callback in it.
        Assert.True(child.Exists);
        host.Step();
        // The probe's listening ended with it, so raising the signal adds nothing to the diary.
        signal.Raise();

        Expect("a disable", "a destroy");
        Assert.False(child.Exists);
        Assert.Empty(host.Root.Children);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        // Broken comes before Sound, so the failure happens ahead of the callbacks that must still
        // run.
        host.Root.Child("Broken").Add(new Probe()).During = _ => throw new InvalidOperationException("boom");
        host.Root.Child("Sound").Add(new Probe("a", diary));
        host.Step();

        Assert.Contains("a frame", diary);
        host.Log.ExpectError("boom");
    }

    [Fact]
    public void A_scene_load_keeps_the_first_singleton_and_replaces_the_rest()
    {
        Load(root =>
        {
            root.Child("Systems").Child("Keeper").Add(new Keeper());
            root.Child("Other").Add(new Probe("a", diary));
        });
        var first = Keeper.Instance;

        // The second load builds another Keeper, which finds the place taken and goes, while the
        // first was kept across scenes. The ordinary probe of the first load is destroyed once.
        Stage.Current.LoadScene("Test");
        host.Step();

        Assert.Same(first, Keeper.Instance);
        Assert.Same(first, host.Find<Keeper>());
        Assert.Single(diary, "a destroy");
    }

    [Fact]
    public void A_second_runtime_is_a_fresh_launch_that_shares_nothing_with_the_first()
    {
        var hub = new Signal(perRuntime: true);
        host.Root.Child("Keeper").With(new Keeper()).Add(new Probe("a", diary)).Hear(hub);
        diary.Clear();

        using (new TestHost())
        {
            // The signal keeps its listeners per runtime, so raising it here must not reach the
            // probe of the first one.
            hub.Raise();
            Assert.Null(Keeper.InstanceOrNull);
        }

        // The first runtime must be made current again before its listeners can hear; a single
        // entry shows that the earlier raise was not heard.
        host.Runtime.MakeCurrent();
        hub.Raise();
        Expect("a heard");
    }

    [Fact]
    public void A_paused_runtime_runs_no_frames_and_resumes_before_it_quits()
    {
        host.Root.Child("A").Add(new Probe("a", diary));
        diary.Clear();

        host.Runtime.Pause();
        host.Step();
        // The step during the pause left no entry, and quitting resumes first, so each pause is
        // matched by a resume.
        host.Quit();

        Expect("a pause", "a resume", "a quit", "a disable", "a destroy");
    }

    [Fact]
    public void After_the_machine_slept_the_game_gets_a_pause_dated_at_its_last_frame_and_a_short_frame()
    {
        var times = new Dictionary<string, DateTime>();
        host.Root.Child("A").Add(new Probe()).During = callback => times[callback] = Clock.UtcNow;
        host.Step();
        var lastFrame = Clock.UtcNow;

        host.Step(seconds: 3600);

        // The pause is dated back to the last frame, not to the moment of waking, so the hour lies
        // between pause and resume. The frame itself counts only a third of a second.
        Assert.Equal(lastFrame, times["pause"]);
        Assert.Equal(lastFrame.AddHours(1), times["resume"]);
        Assert.Equal(1 / 3f, Clock.Delta);
    }

    private static void Load(Action<SceneObject> build)
    {
        Stage.Current.DefineScene("Test", build);
        Stage.Current.LoadScene("Test");
    }

    /// <summary>
    /// Compares the whole diary, so an unexpected entry fails too, then empties it for the next
    /// check.
    /// </summary>
    private void Expect(params string[] entries)
    {
        Assert.Equal(entries, diary);
        diary.Clear();
    }

    private sealed class Keeper : Singleton<Keeper>
    {
        protected override void OnCreate()
        {
            // Only the first to publish itself is kept across scenes; a later one remains part of
            // its scene.
            if (PublishIfFirst())
                Object.KeepAcrossScenes();
        }
    }
}
