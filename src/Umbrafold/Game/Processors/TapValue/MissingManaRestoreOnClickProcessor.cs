using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapValue;

/// <summary>Lets a tap restore a share of the missing mana.</summary>
public sealed class MissingManaRestoreOnClickProcessor : PlainProcessor
{
    /// <summary>The extra mana of a tap, negative above the maximum; the given value is not used.</summary>
    public override double Apply(double value, SkillEffectContext? context = null)
    {
        var share = 0.0;
        foreach (var state in States)
            share += state.Effect.BonusPerStep;

        var model = GameDataModel.Instance;
        return share * (1 - model.CurrentManaPercent) * model.MaxManaValue;
    }
}
