/*
 * Scans an art folder once, in the constructor, and keeps one sprite per SVG file in a dictionary
 * that later lookups read. Each file goes through Read, which isolates the root element's opening
 * tag and has Numbers parse its attributes. A missing folder or a malformed size or border throws
 * there, so construction fails before any lookup.
 */
using System.Globalization;
using Umbrafold.Engine.Layout;
using Umbrafold.Engine.Storage;

namespace Umbrafold.Engine.Drawing;

/// <summary>The SVG files below a folder, each named by its path there without the extension ("ui/panel").</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = [];

    /// <summary>Reads only each file's size and slice border; the renderer draws them later.</summary>
    public SpriteLibrary(string folder)
    {
        if (!Directory.Exists(folder))
            throw new ContentException($"{folder}: the art folder is missing.");

        foreach (var file in Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories))
        {
            // Slashes replace backslashes so that Under can match a folder by its prefix on every
            // platform.
            var name = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            sprites.Add(name, Read(name, file));
        }
    }

    public IReadOnlyCollection<Sprite> All => sprites.Values;

    public bool Has(string name) => sprites.ContainsKey(name);

    public Sprite Get(string name) =>
        sprites.GetValueOrDefault(name) ?? throw new ContentException($"art/{name}.svg: the picture is missing.");

    /// <summary>Every sprite in a folder, by name.</summary>
    public Sprite[] Under(string folder) =>
    [
        .. All.Where(sprite => sprite.Name.StartsWith(folder + "/", StringComparison.Ordinal))
            .OrderBy(sprite => sprite.Name, StringComparer.Ordinal),
    ];

    private static Sprite Read(string name, string file)
    {
        var text = File.ReadAllText(file).AsSpan();
        // Math.Max turns a failed search's -1 into 0; with no '>' the root ends up empty and the
        // size check throws.
        var root = text[Math.Max(0, text.IndexOf("<svg"))..];
        root = root[..Math.Max(0, root.IndexOf('>'))];

        if (Numbers(root, "width") is not [> 0 and var width] || Numbers(root, "height") is not [> 0 and var height])
            throw new ContentException($"art/{name}.svg: the root element needs a plain width and height.");

        // A missing or empty attribute means no border.
        var border = Numbers(root, "data-slice") switch
        {
            [] => default,
            [>= 0 and var left, >= 0 and var top, >= 0 and var right, >= 0 and var bottom] =>
                new Insets(left, top, right, bottom),
            _ => throw new ContentException($"art/{name}.svg: data-slice needs \"left top right bottom\"."),
        };
        return new Sprite(name, new Vector2(width, height), border, file);
    }

    private static float[] Numbers(ReadOnlySpan<char> element, string attribute)
    {
        // Splitting at quotes leaves names at even indexes and values at odd ones. Comparing the
        // whole last word keeps "stroke-width" from passing for "width".
        var parts = element.ToString().Split('"');
        for (var i = 0; i + 1 < parts.Length; i += 2)
        {
            if (parts[i].Split(' ', '\t', '\n')[^1] == attribute + "=")
                return Array.ConvertAll(parts[i + 1].Split(' ', StringSplitOptions.RemoveEmptyEntries), ParseOrNaN);
        }

        return [];
    }

    /// <summary>
    /// NaN fails every comparison, so a width of "24px" matches no pattern in Read and is rejected.
    /// </summary>
    private static float ParseOrNaN(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : float.NaN;
}
