using System.Collections;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Umbrafold.Services;

namespace Umbrafold.Desktop.Launch;

/// <summary>
/// The build settings: appsettings.json beside the executable, overridden by UMBRAFOLD_ variables. A refusal names
/// the file or the variable at fault and says what is wrong with it.
/// </summary>
internal static class AppSettings
{
    public const string FileName = "appsettings.json";
    public const string Prefix = "UMBRAFOLD_";

    // As the configuration reads the file.
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static BuildSettings Read() => Read(AppContext.BaseDirectory, Environment.GetEnvironmentVariables());

    /// <param name="folder">Where the file is looked for.</param>
    /// <param name="environment">The environment's variables by name.</param>
    public static BuildSettings Read(string folder, IDictionary environment)
    {
        var path = Path.GetFullPath(Path.Combine(folder, FileName));
        var hasFile = File.Exists(path);
        // Each setting by the variable that holds it, its prefix in any case, as the configuration has always taken it.
        var variables = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in environment.Keys.OfType<string>())
        {
            if (name.Length > Prefix.Length && name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
                variables[name[Prefix.Length..]] = name;
        }

        var builder = new ConfigurationBuilder();
        if (hasFile)
        {
            Check(path);
            builder.AddJsonFile(path, optional: false);
        }

        var configuration = Build(builder.AddInMemoryCollection(
            variables.Select(pair => KeyValuePair.Create(pair.Key, (string?)environment[pair.Value]))), path);
        try
        {
            return new BuildSettings(name => configuration[name], OriginOf);
        }
        catch (ContentException) when (!hasFile)
        {
            // Without the file nearly every setting is missing, and the first of them is not the news.
            throw new LaunchException(
                $"The settings file {path} is missing; it comes with the game, beside the executable.");
        }

        string OriginOf(string name) => variables.TryGetValue(name, out var variable)
            ? $"from the variable {variable}"
            : $"in {path}";
    }

    private static IConfiguration Build(IConfigurationBuilder builder, string path)
    {
        try
        {
            return builder.Build();
        }
        catch (Exception failure) when (failure is InvalidDataException or FormatException or IOException
                                            or UnauthorizedAccessException)
        {
            throw new LaunchException($"The settings file {path} can't be read: {failure.GetBaseException().Message}");
        }
    }

    /// <summary>Says in plain words what keeps the file from being read, where the parser can tell.</summary>
    private static void Check(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The settings file {path} can't be read: {failure.Message}");
        }

        // Some editors begin the file with a byte order mark, which the configuration passes over as well.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];
        var text = Encoding.UTF8.GetString(json.Span);
        if (string.IsNullOrWhiteSpace(text))
            throw new LaunchException($"The settings file {path} is empty; it should hold the game's settings.");

        try
        {
            using var document = JsonDocument.Parse(json, Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw Mistake(path, "it should hold one object of settings, between { and }");
        }
        catch (JsonException failure)
        {
            throw Mistake(path, WhatIsWrong(text, failure));
        }
    }

    private static string WhatIsWrong(string text, JsonException failure)
    {
        var lines = text.ReplaceLineEndings("\n").TrimEnd().Split('\n');
        if (failure.LineNumber is not { } line)
            return "it is not written as JSON";

        // The parser stops at the end of the text when something opened there was never closed.
        var isAtTheEnd = line > lines.Length - 1
                         || (line == lines.Length - 1
                             && failure.BytePositionInLine >= Encoding.UTF8.GetByteCount(lines[^1]));
        return isAtTheEnd
            ? "it ends before all that it opens is closed, as if cut short"
            : $"line {line + 1} is not written as JSON (look for a missing comma or quotation mark)";
    }

    private static LaunchException Mistake(string path, string what) =>
        new($"The settings file {path} can't be read: {what}.");
}
