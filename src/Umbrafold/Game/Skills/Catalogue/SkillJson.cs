using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Umbrafold.Engine.Storage;

namespace Umbrafold.Game.Skills.Catalogue;

/// <summary>Reads the catalogue's JSON strictly: a slip of the pen is an error, never a silent default.</summary>
internal static partial class SkillJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        AllowOutOfOrderMetadataProperties = true,
        RespectNullableAnnotations = true,
        Converters = { new NamesOnly() },
    };

    /// <param name="path">The file to read.</param>
    /// <param name="error">Makes the exception for a fault, given the field and what is wrong with it.</param>
    public static T Read<T>(string path, Func<ContentFault, ContentException> error)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options)
                ?? throw error(new ContentFault("$", "the file holds nothing"));
        }
        catch (JsonException fault)
        {
            var problem = $"{Explain(fault.Message)} (line {fault.LineNumber + 1})";
            throw error(new ContentFault(FieldOf(fault.Path), problem));
        }
        catch (NotSupportedException fault)
        {
            // The serializer's way of saying that it cannot tell which kind of rule or curve to make.
            var field = FieldOf(Position().Match(fault.Message).Groups["path"].Value);
            throw error(new ContentFault($"{field}.kind", "is missing"));
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw error(new ContentFault("$", $"the file cannot be read: {fault.Message}"));
        }
    }

    private static string FieldOf(string? path) => path?.Replace("$.", "") ?? "$";

    private static string Explain(string message) =>
        Namespace().Replace(Position().Replace(message, ""), "").TrimEnd('.', ' ');

    [GeneratedRegex(@" ?Path: (?<path>\S+) \|.*$")]
    private static partial Regex Position();

    [GeneratedRegex(@"\b(Umbrafold|System)(\.\w+)*\.(?=\w)")]
    private static partial Regex Namespace();

    /// <summary>The stock converter would also take numbers and lists such as "Portal, Altar".</summary>
    private sealed class NamesOnly : JsonConverterFactory
    {
        public override bool CanConvert(Type type) => type.IsEnum;

        public override JsonConverter? CreateConverter(Type type, JsonSerializerOptions options) =>
            (JsonConverter?)Activator.CreateInstance(typeof(NameConverter<>).MakeGenericType(type));
    }

    private sealed class NameConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            var name = JsonElement.ParseValue(ref reader).ToString();
            return Enum.IsDefined(type, name)
                ? Enum.Parse<T>(name)
                : throw new JsonException($"\"{name}\" is not a known {type.Name}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString());
    }
}
