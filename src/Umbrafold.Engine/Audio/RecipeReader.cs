using System.Text.Json;
using System.Text.Json.Serialization;
using Umbrafold.Engine.Storage;

namespace Umbrafold.Engine.Audio;

/// <summary>Reads sound recipes strictly, so that a slip shows at launch and not as a silent or wild sound.</summary>
public static partial class RecipeReader
{
    /// <summary>One clip for each recipe in the folder, named after its file and not yet synthesised.</summary>
    public static SoundClip[] ReadFolder(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(ReadClip)];

    /// <exception cref="ContentException">The text is not a playable recipe.</exception>
    public static SoundRecipe Parse(string json, string fileName)
    {
        string? fault;
        try
        {
            var recipe = JsonSerializer.Deserialize(json, RecipeJson.Default.SoundRecipe);
            fault = recipe is null ? "the file holds no recipe" : RecipeRules.Faults(recipe).FirstOrDefault();
            if (fault is null)
                return recipe!;
        }
        catch (JsonException error)
        {
            // The reader appends a position of its own to some messages, with lines counted from 0.
            fault = $"line {error.LineNumber + 1}, at {error.Path}: {error.Message.Split(" Path: ")[0]}";
        }
        throw new ContentException($"Sound {fileName}: {fault}");
    }

    private static SoundClip ReadClip(string path)
    {
        var recipe = Parse(File.ReadAllText(path), Path.GetFileName(path));
        return new SoundClip(Path.GetFileNameWithoutExtension(path), () => Synthesiser.Render(recipe));
    }

    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        UseStringEnumConverter = true)]
    [JsonSerializable(typeof(SoundRecipe))]
    private sealed partial class RecipeJson : JsonSerializerContext;
}
