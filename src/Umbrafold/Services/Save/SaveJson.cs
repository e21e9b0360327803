using System.Buffers;
using System.Text.Json;
using Umbrafold.Game.Model;
using Umbrafold.Leaderboards;

namespace Umbrafold.Services.Save;

/// <summary>
/// A save record as UTF-8 JSON, the same on the device and in the cloud. Neither direction lets a damaged record
/// through: both throw <see cref="InvalidDataException"/>.
/// </summary>
public static class SaveJson
{
    private const int TypicalBytes = 4096;

    public static ReadOnlyMemory<byte> Write(PlayerSavedData data)
    {
        SaveChecks.ThrowIfDamaged(data);
        var buffer = new ArrayBufferWriter<byte>(TypicalBytes);
        using var json = new Utf8JsonWriter(buffer);
        json.WriteStartObject();
        json.WriteNumber("souls", data.Souls);
        json.WriteNumber("totalSouls", data.TotalSouls);
        json.WriteNumber("fallenSouls", data.FallenSouls);
        json.WriteNumber("mana", data.Mana);
        json.WriteNumber("stamina", data.Stamina);
        json.WriteNumber("lastSaveTicks", data.LastSaveTicks);
        json.WriteString("playerName", data.PlayerName);
        json.WriteString("playerId", data.PlayerId);
        json.WriteNumber("clickSoulValue", data.ClickSoulValue);
        json.WriteNumber("maxMana", data.MaxMana);
        json.WriteNumber("soulsPerMana", data.SoulsPerMana);
        json.WriteNumber("leaderboardType", (int)data.LeaderboardType);
        WriteObjects(json, "leaderboardPositions", data.LeaderboardPositions, position =>
        {
            json.WriteNumber("type", (int)position.Type);
            json.WriteNumber("tier", (int)position.Tier);
            json.WriteNumber("rank", position.Rank);
        });
        WriteObjects(json, "skillLevels", data.SkillLevels, skill =>
        {
            json.WriteString("skillId", skill.SkillId);
            json.WriteNumber("level", skill.Level);
        });
        json.WriteStartObject("skillState");
        json.WriteStartArray("unlockedSkillIds");
        data.SkillState.UnlockedSkillIds.ForEach(json.WriteStringValue);
        json.WriteEndArray();
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenMemory;
    }

    /// <summary>Unknown keys are skipped. Progress must be there; what can be worked out again need not be.</summary>
    public static PlayerSavedData Read(ReadOnlyMemory<byte> json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var data = RecordOf(document.RootElement);
            SaveChecks.ThrowIfDamaged(data);
            return data;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException
                                      or FormatException)
        {
            throw new InvalidDataException($"The text is not a save record: {e.Message}", e);
        }
    }

    private static void WriteObjects<T>(Utf8JsonWriter json, string key, List<T> items, Action<T> writeFields)
    {
        json.WriteStartArray(key);
        foreach (var item in items)
        {
            json.WriteStartObject();
            writeFields(item);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static PlayerSavedData RecordOf(JsonElement json) => new()
    {
        Souls = json.GetProperty("souls").GetDouble(),
        TotalSouls = json.GetProperty("totalSouls").GetInt64(),
        FallenSouls = json.GetProperty("fallenSouls").GetDouble(),
        Mana = json.GetProperty("mana").GetDouble(),
        Stamina = json.Optional("stamina")?.GetDouble() ?? 0,
        LastSaveTicks = json.GetProperty("lastSaveTicks").GetInt64(),
        PlayerName = json.Optional("playerName")?.GetString() ?? "",
        PlayerId = json.Optional("playerId")?.GetString() ?? "",
        ClickSoulValue = json.Statistic("clickSoulValue", ModelConfig.SOULS_PER_CLICK),
        MaxMana = json.Statistic("maxMana", ModelConfig.MAX_MANA),
        SoulsPerMana = json.Statistic("soulsPerMana", ModelConfig.SOULS_PER_MANA),
        LeaderboardType = json.Member<LeaderboardType>("leaderboardType") ?? LeaderboardType.TotalSouls,
        LeaderboardPositions = [.. json.Items("leaderboardPositions").Select(PositionOf).OfType<LeaderboardPosition>()],
        SkillLevels = [.. json.GetProperty("skillLevels").EnumerateArray().Select(SkillOf)],
        SkillState =
        {
            UnlockedSkillIds = [.. json.Optional("skillState")?.Items("unlockedSkillIds").Select(IdOf) ?? []],
        },
    };

    private static LeaderboardPosition? PositionOf(JsonElement json) => json.Member<LeaderboardType>("type") is { } type
        ? new(type, json.Member<TierType>("tier") ?? 0, json.GetProperty("rank").GetInt32())
        : null;

    private static SkillLevelEntry SkillOf(JsonElement json) =>
        new(IdOf(json.GetProperty("skillId")), json.GetProperty("level").GetInt32());

    private static string IdOf(JsonElement json) => json.GetString() ?? throw new JsonException("A skill id is null.");

    private static JsonElement? Optional(this JsonElement json, string key) =>
        json.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    private static IEnumerable<JsonElement> Items(this JsonElement json, string key) =>
        json.Optional(key)?.EnumerateArray() ?? Enumerable.Empty<JsonElement>();

    // The game divides by these before its first fold has recomputed them.
    private static double Statistic(this JsonElement json, string key, double baseValue) =>
        json.Optional(key)?.GetDouble() is { } value and not 0 ? value : baseValue;

    private static T? Member<T>(this JsonElement json, string key)
        where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), json.Optional(key)?.GetInt32() ?? 0) is var member && Enum.IsDefined(member)
            ? member
            : null;
}
