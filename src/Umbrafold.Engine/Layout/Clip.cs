using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Layout;

/// <summary>Confines the drawing and the pointer targets below its object to the object's rectangle.</summary>
public sealed class Clip : Component;
