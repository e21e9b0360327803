namespace Umbrafold.Engine.Scenes;

/// <summary>
/// Searches of the scene's tree, for set-up rather than for every frame. Inactive objects are included.
/// </summary>
public static class SceneSearch
{
    /// <summary>The object itself and everything below it, in drawing order, without what is being destroyed.</summary>
    public static IEnumerable<SceneObject> Branch(this SceneObject root) =>
        root.IsLeaving ? [] : root.Children.SelectMany(Branch).Prepend(root);

    /// <summary>Every component of that type on the object and below it.</summary>
    public static IEnumerable<T> FindAll<T>(this SceneObject root) =>
        root.Branch().SelectMany(item => item.Components.OfType<T>());

    /// <summary>The nearest component of that type on the object or above it.</summary>
    public static T? FindAbove<T>(this SceneObject start)
        where T : class => start.Find<T>() ?? start.Parent?.FindAbove<T>();

    /// <summary>The descendant at a path of names such as "icon/NotifierIcon".</summary>
    public static SceneObject? FindChild(this SceneObject root, string path) =>
        path.Split('/').Aggregate(
            (SceneObject?)root,
            (parent, name) => parent?.Children.FirstOrDefault(child => child.Name == name && !child.IsLeaving));
}
