using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Layout;

/// <summary>An object's wishes towards the <see cref="StackLayout"/> of its parent.</summary>
public sealed class LayoutItem : Component
{
    public float MinHeight { get; set; }

    /// <summary>In a column, the height to take whatever the content measures.</summary>
    public float? PreferredHeight { get; set; }

    /// <summary>Above 0, the object takes this share of the room that the others leave, and no more.</summary>
    public float Flex { get; init; }

    /// <summary>Leaves the object where it was placed, as for a background.</summary>
    public bool Ignore { get; init; }
}
