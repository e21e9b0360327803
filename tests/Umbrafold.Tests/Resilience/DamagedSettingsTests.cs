/*
 * Runs the game on settings files that were damaged on purpose and checks which save it loads. The
 * constructor plays a first session that leaves the newer save in the file and the older one in
 * the ".previous" copy beside it. SoulsLoadedFrom then puts a damaged file in place, launches the
 * game twice, and restores the copy, so many files can be tried in turn. The souls loaded show
 * which save was used.
 */
using System.Text;
using System.Text.Json.Nodes;
using Umbrafold.Game.Core;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Resilience;

/// <summary>The whole game on a real file, with no cloud copy to fall back on.</summary>
public sealed class DamagedSettingsTests
{
    private const int OlderSouls = 111;
    private const int NewerSouls = 222;

    private readonly string path = Path.Combine(Scratch.NewFolder(), "settings.json");

    public DamagedSettingsTests()
    {
        // Eleven seconds are enough for the game to save the older count by itself. Quitting saves
        // the newer one, and the older becomes the ".previous" copy.
        using var game = Launch();
        game.Model.SetSouls(OlderSouls);
        game.Advance(seconds: 11);
        game.Model.SetSouls(NewerSouls);
        game.Quit();
    }

    [Fact]
    public void A_truncated_or_hostile_file_is_kept_aside_and_the_save_before_it_is_played()
    {
        var sound = File.ReadAllBytes(path);
        // The first files are the sound one emptied, cut, zeroed, doubled or in another encoding.
        // Then come 100,000 nested objects that never close, and two files that are proper JSON
        // with a huge number or a huge text but hold no save.
        byte[][] files =
        [
            [],
            sound[..(sound.Length / 2)],
            sound[..^1],
            new byte[sound.Length],
            [.. sound, .. sound],
            Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(sound)),
            Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"a\":", 100_000))),
            Encoding.UTF8.GetBytes($"{{\"a\": {new string('9', 100_000)}}}"),
            Encoding.UTF8.GetBytes($"{{\"a\": \"{new string('a', 20_000_000)}\"}}"),
        ];

        foreach (var (index, file) in files.Index())
        {
            Assert.Equal(OlderSouls, SoulsLoadedFrom(file));
            // The files set aside are numbered from 1, one for each damaged file, and must match
            // byte for byte what was put in place.
            Assert.True(file.AsSpan().SequenceEqual(File.ReadAllBytes($"{path}.damaged-{index + 1}")));
        }
    }

    [Fact]
    public void A_flipped_bit_costs_one_save_at_most()
    {
        const int Flips = 24;
        var sound = File.ReadAllBytes(path);
        for (var flip = 0; flip < Flips; flip++)
        {
            byte[] file = [.. sound];
            // The flips are spread evenly over the file and go through the eight bits in turn: in
            // 2,400 bytes, flip 9 would change bit 1 of byte 900.
            file[flip * sound.Length / Flips] ^= (byte)(1 << flip % 8);

            // Either save will do, since a flip may hit something that doesn't matter to the newer
            // one.
            Assert.Contains(SoulsLoadedFrom(file), (double[])[OlderSouls, NewerSouls]);
        }
    }

    [Theory]
    [InlineData("-7")]
    [InlineData("3e38")]
    [InlineData("1e300")]
    [InlineData("\"NaN\"")]
    [InlineData("\"9223372036854775807 -1 x\"")]
    public void Nonsense_under_every_key_but_the_saves_own_costs_nothing(string value)
    {
        var settings = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        string[] keys = [.. settings.Select(setting => setting.Key), "CloudSaveKnownTicks", "GoogleLinked"];
        // These two checks make sure the list really holds volume and tutorial keys; without them
        // the test could pass on a nearly empty file.
        Assert.Contains(SoundManager.SOUL_RAIN_VOLUME_KEY, keys);
        Assert.Contains(keys, key => key.StartsWith("Tutorial_", StringComparison.Ordinal));
        // The value is parsed anew for each key because a JsonNode can have only one parent.
        foreach (var key in keys.Where(key => !key.StartsWith("PlayerSave", StringComparison.Ordinal)))
            settings[key] = JsonNode.Parse(value);
        File.WriteAllText(path, settings.ToJsonString());

        using var game = TestGame.Start(new TestMachine { SettingsPath = path }, tutorial: true);
        Assert.Equal(NewerSouls, game.Model.Souls);
        // The fixed seed makes the minute of random play repeatable, and it gives the nonsense
        // values time to be used.
        new Monkey(game, seed: 1).Play(TimeSpan.FromMinutes(1));

        // The volume keys were overwritten too, so values such as -7 or 3e38 must not reach the
        // audio as they are.
        Assert.All(game.Audio.Played, sound => Assert.InRange(sound.Volume, 0, 1));
    }

    private TestGame Launch()
    {
        // With the line down, no cloud copy can stand in for the damaged file.
        var game = TestGame.Launch(new TestMachine { SettingsPath = path, Line = { IsDown = true } });
        game.FrameSeconds = 0.1;
        game.Advance(seconds: 0.5);
        Assert.True(GameStatus.IsGameStarted);

        // The dead line and a copy that won't decrypt are rightly reported; a failure that escaped is not.
        game.Log.Errors.RemoveAll(error => !error.StartsWith("Unhandled", StringComparison.Ordinal));
        return game;
    }

    /// <summary>Also checks that the game goes on saving, and then puts the version before the file back.</summary>
    private double SoulsLoadedFrom(byte[] file)
    {
        // The launches below write saves of their own, so the copy is held here; otherwise the
        // next damaged file would fall back on their count.
        var previous = File.ReadAllBytes(path + ".previous");
        File.WriteAllBytes(path, file);
        double souls;
        // The block ends the first game before the second one opens the same file.
        using (var game = Launch())
        {
            souls = game.Model.Souls;
            game.Model.SetSouls(souls + 1);
            game.Quit();
        }

        // One soul more than was loaded tells this new save apart from the one it started from.
        using (var later = Launch())
            Assert.Equal(souls + 1, later.Model.Souls);
        File.WriteAllBytes(path + ".previous", previous);
        return souls;
    }
}
