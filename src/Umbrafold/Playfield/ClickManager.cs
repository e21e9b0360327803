/*
 * Takes a tap from its timing check to its rewards. OnClick lets ClickHandler and then
 * StaminaManager turn the tap down, and passes the share it earns to ProcessClick, which adds
 * souls and mana and starts the fallen souls and the floating number from the pointer. That
 * position is kept for TriggerEffectAtClick, which may come later.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using Umbrafold.Playfield.Effects;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Playfield;

/// <summary>Turns a tap on the play field into souls, mana, a sound and a floating number.</summary>
public sealed class ClickManager : Singleton<ClickManager>
{
    private readonly ClickTracker clickTracker = new();
    private Vector2 lastClickPosition;

    public required FloatingTextManager FloatingTextManager { get; init; }

    public required FallenSoulCollector FallenSoulCollector { get; init; }

    public required Template<InstantClickBoostUI> ClickBoostUIEffect { get; init; }

    private AnchoredRect SpawnPoint => FloatingTextManager.SpawnPoint;

    public static float GetClicksPerSecond() => InstanceOrNull?.clickTracker.GetClicksPerSecond() ?? 0;

    public void OnClick()
    {
        var now = Clock.UnscaledTime;
        // The order matters: a tap dropped for its timing never reaches the stamina, and only
        // accepted taps move the time that the ratio is measured from. A gap of 0.06 s lies
        // halfway between the limits and earns half.
        if (ClickHandler.Instance.ValidateClickInterval(now) && StaminaManager.Instance.RegisterClick(now))
            ProcessClick(ClickHandler.Instance.CalculateClickRatio(now));
    }

    /// <summary>Pops a skill's icon where the player last tapped.</summary>
    public void TriggerEffectAtClick(Sprite? skillIcon)
    {
        SpawnPoint.TryScreenToLocal(lastClickPosition, out var point);
        ClickBoostUIEffect.Instantiate(SpawnPoint.Object).Play(skillIcon, point, SpawnPoint);
    }

    protected override void OnCreate() => PublishIfFirst();

    private void ProcessClick(double ratio)
    {
        SoundManager.Play(SoundNames.SoulClick);
        clickTracker.RegisterClick();
        lastClickPosition = InputQueue.Current.PointerPosition ?? Screen.Main.Size / 2;

        var model = GameDataModel.Instance;
        var value = model.AddSoulsPerClick(ratio);
        model.AddManaPerClick();
        EarnFallenSouls(model, value);

        // Only the number shown is rounded up, so 0.2 reads as 1; the saturating conversion keeps
        // huge values within a long.
        if (SpawnPoint.TryScreenToLocal(lastClickPosition, out var point))
            FloatingTextManager.ShowFloatingText(Saturating.ToInt64(Math.Ceiling(value)), point, SpawnPoint);
        TooltipPanelController.InstanceOrNull?.HideTooltip();
    }

    private void EarnFallenSouls(GameDataModel model, double tapValue)
    {
        var overflow = EffectProcessorFactory.GetProcessor(EffectType.BloodlineOverflow);
        // The cast drops the fraction: a sum of 2.9 gives 2, and 0.9 gives nothing to collect.
        var amount = (int)(model.TryAddFallenSoulsPerClick() + overflow.Apply(tapValue));
        if (amount <= 0)
            return;

        FallenSoulCollector.CreditOnArrival(amount);
        SoundManager.Play(SoundNames.CollectFallenSoul);
        FallenSoulCollector.Fly(Camera.Main.ScreenToWorld(lastClickPosition), amount);
    }
}
