using Umbrafold.Game.Model;
using Umbrafold.Playfield.Effects.Gate;

namespace Umbrafold.Playfield.Effects.Souls;

/// <summary>Sends a batch of souls to the gate for every second of income: one for each point of efficiency.</summary>
public sealed class SpawnSoulManager(SoulSpawner soulSpawner) : Component
{
    public const int MaxAmount = 120;

    public void SpawnSouls(int count)
    {
        for (var i = 0; i < count; i++)
            soulSpawner.SpawnSoulAtSpS();
    }

    protected override void OnFirstFrame() => Listen(GameDataModel.Instance.OnSPSChanged, SpawnBatch);

    private void SpawnBatch()
    {
        var model = GameDataModel.Instance;
        if (!Object.IsActiveInScene || model.ActualSoulsPerSecond <= 0 || FallenSoulManager.Instance.IsSpawning)
            return;

        var amount = Math.Max(1, double.ConvertToInteger<int>(Math.Round(model.EfficiencyMultiplier)));
        SpawnSouls(Math.Min(amount, MaxAmount));
        GateEffectController.Instance.ActivateByValue(amount);
    }
}
