/*
 * Turns a parsed JSON object into a PlayerSavedData for SaveJson.Read. ToRecord refuses an object
 * without progress, then fills the record through small extension methods that look keys up with
 * Optional, so an absent key and a JSON null count alike. Member builds on SmallWhole, that on
 * Whole, and Whole falls back on Figure. Values of the wrong kind throw here, and SaveJson.Read
 * turns that into InvalidDataException; negative figures and low levels are left to SaveChecks.
 */
using System.Text.Json;
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Leaderboards;

namespace Umbrafold.Services.Save;

/// <summary>
/// Picks a record's fields out of JSON that any tool may have written. Unknown keys are skipped, and a missing one
/// counts as in a new game.
/// </summary>
internal static class SaveFields
{
    /// <summary>Without any of these, an object is not a lean save but something else altogether.</summary>
    private static readonly string[] ProgressKeys = ["souls", "totalSouls", "fallenSouls", "skillLevels"];

    public static PlayerSavedData ToRecord(JsonElement json)
    {
        if (ProgressKeys.All(key => json.Optional(key) is null))
            throw new JsonException("It holds no progress.");

        // The spreads run the lazy sequences to their end here, while the JsonDocument behind the
        // elements is open; SaveJson.Read disposes it on returning, so the record must not hold on
        // to any JsonElement.
        return new PlayerSavedData
        {
            Souls = json.Figure("souls"),
            TotalSouls = json.Whole("totalSouls"),
            FallenSouls = json.Figure("fallenSouls"),
            Mana = json.Figure("mana"),
            Stamina = json.Figure("stamina"),
            LastSaveTicks = json.Whole("lastSaveTicks"),
            PlayerName = json.Text("playerName"),
            PlayerId = json.Text("playerId"),
            ClickSoulValue = json.Statistic("clickSoulValue", ModelConfig.SOULS_PER_CLICK),
            MaxMana = json.Statistic("maxMana", ModelConfig.MAX_MANA),
            SoulsPerMana = json.Statistic("soulsPerMana", ModelConfig.SOULS_PER_MANA),
            LeaderboardType = json.Member<LeaderboardType>("leaderboardType") ?? LeaderboardType.TotalSouls,
            LeaderboardPositions = [.. PositionsIn(json.Items("leaderboardPositions"))],
            SkillLevels = [.. json.Items("skillLevels").Select(SkillOf)],
            SkillState =
            {
                UnlockedSkillIds = [.. json.Optional("skillState")?.Items("unlockedSkillIds").Select(IdOf) ?? []],
            },
        };
    }

    private static IEnumerable<LeaderboardPosition> PositionsIn(IEnumerable<JsonElement> items)
    {
        foreach (var json in items)
        {
            // An entry whose type is no defined member is dropped, while an undefined tier only
            // falls back to 0 and keeps the entry.
            if (json.Member<LeaderboardType>("type") is { } type)
                yield return new(type, json.Member<TierType>("tier") ?? 0, json.SmallWhole("rank"));
        }
    }

    /// <summary>
    /// GetProperty throws on a missing skillId, which fails the whole record. A missing level reads
    /// as 0, which SaveChecks then refuses.
    /// </summary>
    private static SkillLevelEntry SkillOf(JsonElement json) =>
        new(IdOf(json.GetProperty("skillId")), json.SmallWhole("level"));

    private static string IdOf(JsonElement json) => json.GetString() ?? throw new JsonException("A skill id is null.");

    private static JsonElement? Optional(this JsonElement json, string key) =>
        json.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    private static IEnumerable<JsonElement> Items(this JsonElement json, string key) =>
        json.Optional(key)?.EnumerateArray() ?? Enumerable.Empty<JsonElement>();

    private static string Text(this JsonElement json, string key) => json.Optional(key)?.GetString() ?? "";

    private static double Figure(this JsonElement json, string key)
    {
        var figure = json.Optional(key)?.GetDouble() ?? 0;
        // GetDouble gives infinity for a number too large for a double, such as 1e999.
        return double.IsFinite(figure) ? figure : throw new JsonException($"Its \"{key}\" is not finite.");
    }

    // The game divides by these before its first fold has recomputed them.
    private static double Statistic(this JsonElement json, string key, double baseValue) =>
        json.Figure(key) is var figure and not 0 ? figure : baseValue;

    // Tools that know only doubles write 5.0 and 1e3, and round the largest total up beyond its range.
    private static long Whole(this JsonElement json, string key) =>
        json.Optional(key) is { } number && number.TryGetInt64(out var exact)
            ? exact
            : Saturating.ToInt64(json.Figure(key));

    /// <summary>
    /// Clamps instead of wrapping: 3000000000 becomes 2147483647.
    /// </summary>
    private static int SmallWhole(this JsonElement json, string key) => int.CreateSaturating(json.Whole(key));

    private static T? Member<T>(this JsonElement json, string key)
        where T : struct, Enum
    {
        var member = (T)Enum.ToObject(typeof(T), json.SmallWhole(key));
        // Null leaves the choice to the caller: ToRecord falls back to TotalSouls, PositionsIn
        // skips the entry. A missing key has become 0 by now, so it yields the member with that
        // value, if one is defined.
        return Enum.IsDefined(member) ? member : null;
    }
}
