/*
 * Gives callers a constant to pass to SoundManager, which looks the text up among the names of the
 * loaded clips. Each value is the nameof of its own constant, so renaming a constant changes the
 * text as well, and the clip's name has to change with it. The match is exact, including upper and
 * lower case. A constant without a matching clip still compiles; playing it logs a warning and
 * makes no sound.
 */
namespace Umbrafold.Game.Core;

/// <summary>Every sound that the game plays. Each has a recipe of the same name in content/sounds.</summary>
public static class SoundNames
{
    public const string Click = nameof(Click);
    public const string CloseTooltip = nameof(CloseTooltip);
    public const string CollectAllFallingSouls = nameof(CollectAllFallingSouls);
    public const string CollectFallenSoul = nameof(CollectFallenSoul);
    public const string CollectFallenSouls = nameof(CollectFallenSouls);
    public const string FallenSoulCounterDisappear = nameof(FallenSoulCounterDisappear);
    public const string FallenSoulDecrease = nameof(FallenSoulDecrease);
    public const string FallenSoulIncrease = nameof(FallenSoulIncrease);
    public const string FullMana = nameof(FullMana);
    public const string HarbingerExplosion = nameof(HarbingerExplosion);
    public const string OpenSkill = nameof(OpenSkill);
    public const string OpenTooltip = nameof(OpenTooltip);
    public const string RankUpgrade = nameof(RankUpgrade);
    public const string SkillBuy = nameof(SkillBuy);
    public const string SoulClick = nameof(SoulClick);
    public const string SoulRainPrepared = nameof(SoulRainPrepared);
    public const string SoulRainStarted = nameof(SoulRainStarted);
    public const string SoulSpreading = nameof(SoulSpreading);
    public const string SplashScreen = nameof(SplashScreen);
    public const string StartSpawnFallenSoul = nameof(StartSpawnFallenSoul);
    public const string Stone = nameof(Stone);
    public const string TierUpgrade = nameof(TierUpgrade);
    public const string UnlockSkill = nameof(UnlockSkill);
    public const string Whoosh = nameof(Whoosh);
    public const string Writing = nameof(Writing);
}
