namespace Umbrafold.Playfield.Effects.Ambience;

/// <summary>The one switch for the tilt of all background layers.</summary>
public sealed class ParallaxController : Singleton<ParallaxController>
{
    private bool isParallaxEnabled = true;
    private int activeSouls;

    public static bool IsParallaxEnabled() => Instance.isParallaxEnabled;

    public static void ChangeActiveSoulsAmountStatic(int delta) => Instance.ChangeActiveSoulsAmount(delta);

    public void SetParallaxEnabled(bool isEnabled) => isParallaxEnabled = isEnabled;

    /// <summary>Counts souls coming and going; the background holds still while there are any.</summary>
    public void ChangeActiveSoulsAmount(int delta)
    {
        activeSouls = Math.Max(0, activeSouls + delta);
        isParallaxEnabled = activeSouls == 0;
    }

    protected override void OnCreate() => Publish();
}
