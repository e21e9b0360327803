namespace Umbrafold.Playfield;

/// <summary>Puts a branch out of sight and reach while another object is hidden, yet lets it run on.</summary>
public sealed class ShownWith(SceneObject leader, CanvasGroup group) : Component
{
    protected override void OnLayout()
    {
        var isShown = leader.IsActiveInScene;
        group.Alpha = isShown ? 1 : 0;
        group.Interactable = group.BlocksInput = isShown;
    }
}
