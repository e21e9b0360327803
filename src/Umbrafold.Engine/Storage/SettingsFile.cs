using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Umbrafold.Engine.Storage;

/// <summary>
/// Settings as one flat JSON object, with the version before it beside it. A file that can't be read is set aside
/// under a new name, never overwritten, and the version before it takes its place.
/// </summary>
public sealed class SettingsFile(string path, ILogSink log) : ISettingsFile
{
    private const long LargestFileBytes = 16 << 20;

    private readonly ArrayBufferWriter<byte> buffer = new();

    private string Previous => path + ".previous";

    public Dictionary<string, object> Read()
    {
        if (File.Exists(path))
        {
            if (TryRead(path) is { } values)
                return values;
        }
        else if (!File.Exists(AtomicFile.DraftOf(path)))
        {
            // No file and no write under way: a first launch, or a player who deleted it to start afresh.
            return [];
        }

        return Recover();
    }

    public void Write(Dictionary<string, object> values)
    {
        buffer.ResetWrittenCount();
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var json = new Utf8JsonWriter(buffer, options))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value is double number)
                    json.WriteNumber(key, number);
                else
                    json.WriteString(key, (string)value);
            }

            json.WriteEndObject();
        }

        AtomicFile.Write(path, buffer.WrittenSpan, Previous);
    }

    private static Dictionary<string, object>? TryRead(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.Length > LargestFileBytes)
                return null;

            using var document = JsonDocument.Parse(stream);
            var values = new Dictionary<string, object>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString()!
                    : Finite(property.Value.GetDouble());
            }

            return values;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or FormatException
                                            or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static double Finite(double number) => double.IsFinite(number) ? number : throw new FormatException();

    private Dictionary<string, object> Recover()
    {
        if (TryRead(Previous) is not { } lastGood)
        {
            foreach (var damaged in new[] { path, Previous }.Where(File.Exists))
                File.Move(damaged, AsideName(damaged));
            return [];
        }

        // Renaming needs no free space, and leaves a readable file in place at every moment.
        if (File.Exists(path))
            File.Replace(Previous, path, AsideName(path));
        else
            File.Move(Previous, path);
        log.Warning("The last good settings file is used instead.");
        return lastGood;
    }

    private string AsideName(string damaged)
    {
        var aside = Enumerable.Range(1, int.MaxValue)
            .Select(n => $"{path}.damaged-{n}")
            .First(name => !Path.Exists(name));
        log.Warning($"{Path.GetFileName(damaged)} can't be read and is kept as {Path.GetFileName(aside)}.");
        return aside;
    }
}
