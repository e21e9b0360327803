/*
 * Owns the object tree under one root and drives the callbacks of its components. A build collects
 * new components and creates them once the branch is complete; they then sit in a creation-ordered
 * list that frames, pause and quit walk. Enabled components pass through a queue in RunFirstFrames
 * before RunFrames calls them. Destroyed objects are queued too, and stay in the tree until
 * RemoveDestroyed.
 */
using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Scenes;

/// <summary>Holds the loaded scene and calls its components.</summary>
public sealed class Stage
{
    private readonly Dictionary<string, Action<SceneObject>> scenes = [];
    private readonly List<Component> created = [];
    private readonly Queue<Component> awaitingFirstFrame = new();
    private readonly Queue<SceneObject> leaving = new();
    private List<Component>? underConstruction;

    internal Stage(Screen screen)
    {
        Root = new SceneObject(this, "Canvas", null);
        Canvas = new Canvas(Root, screen);
    }

    public static Stage Current => Runtime.Current.Stage;

    /// <summary>The canvas's own object, as large as the screen; the whole scene hangs below it.</summary>
    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    internal bool IsBuilding => underConstruction is not null;

    public void DefineScene(string name, Action<SceneObject> build) => scenes[name] = build;

    /// <summary>Replaces everything but the objects kept across scenes with the named scene.</summary>
    public void LoadScene(string name)
    {
        // Looked up before anything is torn down, so an unknown name throws with the current scene
        // intact.
        var build = scenes[name];
        var kept = Root.Branch().Where(item => item.SurvivesSceneLoads).ToList();
        // A kept object below another kept one stays where it is and travels with it.
        foreach (var item in kept.Where(item => !kept.Exists(other => item.Rect.IsBelow(other))))
            item.MoveTo(Root);
        foreach (var item in Root.Children.Except(kept).ToList())
            item.Destroy();
        // Runs the old scene's OnDisable and OnDestroy before the new one is built.
        RemoveDestroyed();

        Build(Root, root =>
        {
            build(root);
            return root;
        });
    }

    /// <summary>
    /// Puts a branch together first, then creates its components in the order in which they were added.
    /// </summary>
    internal T Build<T>(SceneObject root, Func<SceneObject, T> build)
    {
        // A nested build, such as a template instantiated while a scene is built, joins the outer
        // list, so its components also wait for the outer build to end.
        if (IsBuilding)
            return build(root);

        var components = underConstruction = [];
        T result;
        try
        {
            result = build(root);
        }
        finally
        {
            // Cleared even when the build throws, and before the loop below, so that components
            // added by a callback are created at once.
            underConstruction = null;
        }

        foreach (var component in components)
            component.FollowObject();
        return result;
    }

    internal void Welcome(Component component)
    {
        if (underConstruction is null)
            component.FollowObject();
        else
            underConstruction.Add(component);
    }

    internal void Register(Component component) => created.Add(component);

    internal void AwaitFirstFrame(Component component) => awaitingFirstFrame.Enqueue(component);

    internal void ScheduleRemoval(SceneObject item) => leaving.Enqueue(item);

    internal void RunFirstFrames()
    {
        while (awaitingFirstFrame.TryDequeue(out var component))
        {
            // A component disabled while waiting drops out and is queued again when next enabled,
            // as HadFirstFrame is still false. One switched off and on can be queued twice; the
            // flag lets only one entry through.
            if (component.HadFirstFrame || !component.IsEnabled || component.Object.IsLeaving)
                continue;

            component.HadFirstFrame = true;
            Guard.Run(component, static first => first.OnFirstFrame());
        }
    }

    internal void RunFrames()
    {
        for (int i = 0, count = created.Count; i < count; i++)
        {
            if (created[i] is { IsEnabled: true, HadFirstFrame: true, Object.IsLeaving: false } component)
                Guard.Run(component, static running => running.OnFrame());
        }
    }

    internal void RemoveDestroyed()
    {
        if (leaving.Count == 0)
            return;

        while (leaving.TryDequeue(out var item))
            item.Remove();
        created.RemoveAll(static component => !component.Exists);
    }

    internal void LayOut()
    {
        Canvas.Fit();
        LayOut(Root);
    }

    internal void NotifyPause(bool isPaused) => NotifyEnabled(component => component.OnPause(isPaused));

    internal void NotifyQuit() => NotifyEnabled(component => component.OnQuit());

    internal void Clear()
    {
        // Destroy only marks and queues, so the child list does not change during the loop.
        foreach (var item in Root.Children)
            item.Destroy();
        RemoveDestroyed();
    }

    private static void LayOut(SceneObject item)
    {
        for (var i = 0; i < item.Components.Count; i++)
            Guard.Run(item.Components[i], static component => component.OnLayout());

        for (var i = 0; i < item.ChildList.Count; i++)
        {
            if (item.ChildList[i] is { IsActive: true, IsLeaving: false } child)
                LayOut(child);
        }
    }

    private void NotifyEnabled(Action<Component> notify)
    {
        // FindAll makes a new list, so a callback may create or remove components without
        // disturbing the loop.
        foreach (var component in created.FindAll(candidate => candidate.IsEnabled))
            Guard.Run(component, notify);
    }
}
