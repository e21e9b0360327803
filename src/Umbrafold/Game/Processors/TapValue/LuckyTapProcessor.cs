using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapValue;

/// <summary>Multiplies a tap by chance. Several won rolls multiply one after the other.</summary>
public abstract class LuckyTapProcessor : PlainProcessor
{
    public sealed override double Apply(double value, SkillEffectContext? context = null)
    {
        foreach (var state in States)
        {
            if (Dice.Value > (float)state.Effect.Chance)
                continue;

            state.Show();
            value *= 1f + (float)state.Effect.ClickBonus;
            OnWon(state.Effect);
        }

        return value;
    }

    protected virtual void OnWon(SkillEffect effect) { }
}

public sealed class UnstableRitualProcessor : LuckyTapProcessor;

/// <summary>A lucky tap that also restores mana.</summary>
public sealed class EssenceSiphonProcessor : LuckyTapProcessor
{
    protected override void OnWon(SkillEffect effect)
    {
        var manaRestore = (float)effect.BonusPerStep;
        if (manaRestore > 0)
            GameDataModel.Instance.RestoreMana(manaRestore);
    }
}
