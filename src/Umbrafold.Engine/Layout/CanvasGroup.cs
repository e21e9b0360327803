using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Layout;

/// <summary>Fades and switches its object together with everything below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;

    /// <summary>When false the controls below are disabled, but still stop the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through to whatever lies beneath.</summary>
    public bool BlocksInput { get; set; } = true;
}
