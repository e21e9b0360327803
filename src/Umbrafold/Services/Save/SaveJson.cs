/*
 * Converts between a PlayerSavedData and the bytes that get enciphered and checksummed. Write
 * checks the record and then writes it field by field; Read parses the bytes, has SaveFields pick
 * out the fields, and runs the same check on the result. The key names here and in SaveFields must
 * stay the same: "mana" renamed on one side only would load as 0 without an error.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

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
        // Checked before a byte is written, so LocalSaveSystem.Save fails before it touches the
        // stored settings.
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
        // Enums go out as their numbers, which SaveFields.Member reads back, so renumbering a
        // member changes what existing saves mean.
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
        // The writer holds bytes back until it is flushed, and its disposal comes only after the
        // return value is taken; without this call the result would lack its end.
        json.Flush();
        return buffer.WrittenMemory;
    }

    public static PlayerSavedData Read(ReadOnlyMemory<byte> json)
    {
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(json));
            var data = SaveFields.ToRecord(document.RootElement);
            // Parsing alone accepts well-formed nonsense, such as a skill of level 0 or negative
            // souls.
            SaveChecks.ThrowIfDamaged(data);
            return data;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException
                                      or FormatException)
        {
            throw new InvalidDataException($"The text is not a save record: {e.Message}", e);
        }
    }

    /// <summary>
    /// JsonDocument refuses a leading byte order mark, which some text editors add, so its three
    /// bytes are cut off first.
    /// </summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> text) =>
        text.Span.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text;

    /// <summary>
    /// The callback writes only the fields, to this same writer; the braces around each item are
    /// written here, and an empty list still gives an empty array.
    /// </summary>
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
}
