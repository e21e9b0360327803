namespace Umbrafold.Engine.Scenes;

/// <summary>A component that others reach through its static <see cref="Instance"/>, one per runtime.</summary>
public abstract class Singleton<TSelf> : Component
    where TSelf : Singleton<TSelf>
{
    private static readonly RuntimeLocal<TSelf?> Published = new();

    public static TSelf Instance =>
        InstanceOrNull ?? throw new InvalidOperationException($"The scene has no {typeof(TSelf).Name}.");

    public static TSelf? InstanceOrNull => Published.Value is { Exists: true } live ? live : null;

    /// <summary>Becomes the instance, in place of any other.</summary>
    protected void Publish() => Published.Value = (TSelf)this;

    /// <summary>
    /// Becomes the instance unless one is alive; a second one destroys its own object and gets false.
    /// </summary>
    protected bool PublishIfFirst()
    {
        if (InstanceOrNull is not null)
        {
            Object.Destroy();
            return false;
        }

        Publish();
        return true;
    }
}
