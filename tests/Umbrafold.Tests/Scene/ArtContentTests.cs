using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Umbrafold.Scene;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Scene;

/// <summary>Reads the game's string literals, since many a picture is only asked for when its moment comes.</summary>
public partial class ArtContentTests
{
    [Fact]
    public void Every_sprite_that_the_code_names_has_a_picture()
    {
        using var host = new TestHost();

        var named = StringLiterals().Where(literal => SpriteName().IsMatch(literal)).ToList();

        Assert.Contains("rain/soul-tumbling", named);
        Assert.All(named, name => Assert.True(Sprites.Has(name), $"art/{name}.svg is missing."));
    }

    /// <summary>A folder and a name, unless it is a media type.</summary>
    [GeneratedRegex(@"^(?!application/)[a-z]+/[\w-]+$")]
    private static partial Regex SpriteName();

    private static IEnumerable<string> StringLiterals()
    {
        using var assembly = new PEReader(File.OpenRead(typeof(GameScene).Assembly.Location));
        var metadata = assembly.GetMetadataReader();
        for (var next = MetadataTokens.UserStringHandle(1); !next.IsNil; next = metadata.GetNextHandle(next))
            yield return metadata.GetUserString(next);
    }
}
