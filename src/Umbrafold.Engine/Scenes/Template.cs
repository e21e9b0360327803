namespace Umbrafold.Engine.Scenes;

/// <summary>
/// A recipe for a branch of the scene. <paramref name="build"/> fills a new object and returns the part that callers
/// need; no component is created before it has finished.
/// </summary>
public sealed class Template<T>(string name, Func<SceneObject, T> build)
{
    public T Instantiate(SceneObject parent) => parent.Stage.Build(parent.Child(name), build);
}
