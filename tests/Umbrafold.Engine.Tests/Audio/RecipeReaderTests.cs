/*
 * Feeds faulty sound recipes to RecipeReader.Parse and checks that each is refused with a
 * ContentException. Each row gives the text of one voice and a fragment of the message that it
 * should cause, so a maintainer can see which fault is meant.
 */
using Umbrafold.Engine.Audio;
using Umbrafold.Engine.Storage;

namespace Umbrafold.Engine.Tests.Audio;

public class RecipeReaderTests
{
    [Theory]
    [InlineData("""{ "wave": "noise", "decay": 1 """, "line 2")]
    [InlineData("""{ "wave": "noise" }""", "'decay'")]
    [InlineData("""{ "wave": "noise", "decay": 1, "atack": 1 }""", "'atack'")]
    [InlineData("""{ "wave": "kazoo", "decay": 1 }""", "voices[0].wave")]
    [InlineData("""{ "wave": "sine", "decay": 1 }""", "voices[0].notes")]
    [InlineData("""{ "wave": "sine", "decay": 1, "notes": ["H2"] }""", "\"H2\"")]
    [InlineData("""{ "wave": "noise", "decay": 1, "attack": 0 }""", "voices[0].attack is 0")]
    [InlineData("""{ "wave": "noise", "decay": 1, "filter": { "kind": "lowPass", "hertz": 0 } }""", "filter.hertz")]
    [InlineData("""{ "wave": "noise", "decay": 1, "strikes": 9, "step": 9 }""", "length")]
    [InlineData("", "at least one voice")]
    [InlineData("null", "at least one voice")]
    public void A_faulty_recipe_is_refused_with_its_file_and_fault(string voice, string expected)
    {
        var json = $$"""
            { "about": "A test", "peak": 0.5,
              "voices": [{{voice}}] }
            """;

        var error = Assert.Throws<ContentException>(() => RecipeReader.Parse(json, "Boom.json"));

        Assert.StartsWith("Sound Boom.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
