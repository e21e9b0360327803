namespace Umbrafold.Game.Model;

// The stamina system is switched off: its figure is carried through saves, and its operations change nothing.
public sealed partial class GameDataModel
{
    public float StaminaValue { get; private set; }

    public float MaxStaminaValue => 100;

    public float StaminaRegenerationInterval => 0.5f;

    public bool IsStaminaRegenerationEnabled { get; private set; } = true;

    public double ApplyStaminaRatio(double value) => value;

    public void EnableStaminaRegeneration(bool isEnabled) => IsStaminaRegenerationEnabled = isEnabled;

    public void UpdateStaminaRates() { }

    public void SpentStamina() { }

    public void AddStamina() { }
}
