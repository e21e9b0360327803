using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Scenes;

/// <summary>A named rectangle in the scene's tree that carries components. Later siblings are drawn on top.</summary>
public sealed class SceneObject
{
    internal SceneObject(Stage stage, string name, SceneObject? parent)
    {
        Stage = stage;
        Name = name;
        Parent = parent;
        Rect = new AnchoredRect(this);
        IsActiveInScene = parent?.IsActiveInScene ?? true;
        parent?.ChildList.Add(this);
    }

    public string Name { get; set; }

    public AnchoredRect Rect { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => ChildList;

    /// <summary>The object's own switch.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Whether the object and all its ancestors are switched on.</summary>
    public bool IsActiveInScene { get; private set; }

    /// <summary>False once the object has been removed, at the end of the frame in which it was destroyed.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>
    /// True from <see cref="Destroy"/> on: the object takes no more frames, input or room in a layout.
    /// </summary>
    public bool IsLeaving { get; private set; }

    internal Stage Stage { get; }

    internal List<SceneObject> ChildList { get; } = [];

    internal List<Component> Components { get; } = [];

    internal bool SurvivesSceneLoads { get; private set; }

    /// <summary>Makes a new last child.</summary>
    public SceneObject Child(string name) => new(Stage, name, this);

    public T Add<T>(T component)
        where T : Component
    {
        component.Object = this;
        Components.Add(component);
        Stage.Welcome(component);
        return component;
    }

    /// <summary>Adds a component and returns the object, for building a scene in one expression.</summary>
    public SceneObject With(Component component) => Add(component).Object;

    /// <summary>The first component of that type on this object, if any.</summary>
    public T? Find<T>()
        where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public void Activate() => SetActive(true);

    public void Deactivate() => SetActive(false);

    public void SetActive(bool active)
    {
        if (IsActive == active || !Exists)
            return;

        IsActive = active;
        FollowParent();
    }

    /// <summary>Becomes the last child of another object, keeping the rectangle's own values.</summary>
    public void MoveTo(SceneObject parent)
    {
        Parent?.ChildList.Remove(this);
        Parent = parent;
        parent.ChildList.Add(this);
        FollowParent();
    }

    /// <summary>Takes another place among the siblings; an index past the end is the last place.</summary>
    public void MoveToIndex(int index)
    {
        var siblings = Parent!.ChildList;
        siblings.Remove(this);
        siblings.Insert(Math.Min(index, siblings.Count), this);
    }

    public void BringToFront() => MoveToIndex(int.MaxValue);

    public void KeepAcrossScenes() => SurvivesSceneLoads = true;

    /// <summary>Has the object and everything below it removed at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsLeaving)
            return;

        MarkLeaving();
        Stage.ScheduleRemoval(this);
    }

    public override string ToString() => Parent?.Parent is null ? Name : $"{Parent}/{Name}";

    internal void Remove()
    {
        if (!Exists)
            return;

        Deactivate();
        Exists = false;
        foreach (var component in Components)
            component.Remove();
        while (ChildList.Count > 0)
            ChildList[0].Remove();
        Parent?.ChildList.Remove(this);
    }

    private void MarkLeaving()
    {
        IsLeaving = true;
        foreach (var child in ChildList)
            child.MarkLeaving();
    }

    private void FollowParent()
    {
        // The whole branch changes state before any callback runs, so that each one sees a settled scene.
        if (SpreadActivity() && !Stage.IsBuilding)
            NotifyComponents();
    }

    private bool SpreadActivity()
    {
        var active = IsActive && (Parent?.IsActiveInScene ?? true);
        if (active == IsActiveInScene)
            return false;

        IsActiveInScene = active;
        foreach (var child in ChildList)
            child.SpreadActivity();
        return true;
    }

    private void NotifyComponents()
    {
        for (var i = 0; i < Components.Count; i++)
            Components[i].FollowObject();

        for (var i = 0; i < ChildList.Count; i++)
        {
            var child = ChildList[i];
            child.NotifyComponents();
            // A callback may move its object among the siblings; whoever took its place must not be skipped.
            if (i < ChildList.Count && ChildList[i] != child)
                i--;
        }
    }
}
