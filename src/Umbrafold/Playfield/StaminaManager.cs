namespace Umbrafold.Playfield;

/// <summary>The stamina gate. The stamina system is switched off, so it hides its bar and admits every tap.</summary>
public sealed class StaminaManager(Image staminaImage) : Singleton<StaminaManager>
{
    public bool RegisterClick(double clickTime) => true;

    protected override void OnCreate()
    {
        Publish();
        staminaImage.Object.Deactivate();
    }
}
