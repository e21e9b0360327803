using System.Text.Json.Serialization;
using Umbrafold.Game.Skills;
using Umbrafold.Leaderboards;

namespace Umbrafold.Services.Save;

/// <summary>Everything that is saved of a game, on the device and in the cloud.</summary>
public sealed class PlayerSavedData
{
    public double Souls { get; set; }

    public long TotalSouls { get; set; }

    public double FallenSouls { get; set; }

    public double Mana { get; set; }

    /// <summary>0 stands for full stamina.</summary>
    public double Stamina { get; set; }

    public long LastSaveTicks { get; set; }

    public string PlayerName { get; set; } = "";

    public string PlayerId { get; set; } = "";

    public double ClickSoulValue { get; set; }

    public double MaxMana { get; set; }

    public double SoulsPerMana { get; set; }

    public LeaderboardType LeaderboardType { get; set; }

    public List<LeaderboardPosition> LeaderboardPositions { get; set; } = [];

    public List<SkillLevelEntry> SkillLevels { get; set; } = [];

    public SkillState SkillState { get; set; } = new();

    /// <summary>When the record was made, in UTC.</summary>
    [JsonIgnore]
    public DateTime LastSaveTime
    {
        get => new(LastSaveTicks, DateTimeKind.Utc);
        set => LastSaveTicks = value.Ticks;
    }
}
