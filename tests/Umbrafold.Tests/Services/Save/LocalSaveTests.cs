/*
 * Pins down how LocalSaveSystem stores a record and which copy it falls back to when one is
 * damaged. Tests seed the main copy, its checksum and the backup through SaveTools, which encrypts
 * and hashes independently of the game, then load or save and look at what machine.Stored holds.
 * Tests of the store alone call StoreOnly, which sets up the static state that LocalSaveSystem
 * relies on; the others run a TestGame. Seeded copies are put in place before the host or game is
 * created, and changes under a running host go through StoredSettings.Current.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;
using Umbrafold.Leaderboards;
using Umbrafold.Services;
using Umbrafold.Services.Save;
using Umbrafold.Services.Sync;
using Umbrafold.Testing;
using static Umbrafold.Tests.Services.SaveTools;

namespace Umbrafold.Tests.Services.Save;

public sealed class LocalSaveTests
{
    private readonly TestMachine machine = new();

    [Fact]
    public void A_save_is_stored_in_a_form_that_any_AES_tool_reads()
    {
        using var host = StoreOnly();
        // The values 0.1 + 0.2 and long.MaxValue would show a loss of digits: passed through a
        // double, the latter would end in 808 instead of 807.
        var record = new PlayerSavedData
        {
            Souls = 0.1 + 0.2,
            TotalSouls = long.MaxValue,
            PlayerId = "p",
            MaxMana = 100,
            LeaderboardType = LeaderboardType.SPS,
            LeaderboardPositions = [new(LeaderboardType.SPS, TierType.Master, 9)],
            SkillLevels = [new("SoulPortal", 3)],
            SkillState = { UnlockedSkillIds = ["SoulPortal"] },
        };
        LocalSaveSystem.Save(record);

        // The record leaves LastSaveTicks unset, so Save itself has to stamp it from Clock.
        // Property order and compact form matter, because the checksum is taken over this exact
        // text.
        var json = $$$"""
            {"souls":0.30000000000000004,"totalSouls":9223372036854775807,"fallenSouls":0,"mana":0,"stamina":0,
            "lastSaveTicks":{{{Clock.UtcNow.Ticks}}},"playerName":"","playerId":"p","clickSoulValue":0,"maxMana":100,
            "soulsPerMana":0,"leaderboardType":2,"leaderboardPositions":[{"type":2,"tier":7,"rank":9}],
            "skillLevels":[{"skillId":"SoulPortal","level":3}],"skillState":{"unlockedSkillIds":["SoulPortal"]}}
            """.ReplaceLineEndings("");
        Assert.Equal(json, machine.Decrypt(Main));
        Assert.Equal(ChecksumOf(json), machine.Stored[Checksum]);
        Assert.Equal("2027-03-01T12:00:00.0000000Z", machine.Stored["PlayerSaveTimestamp"]);
        Assert.Equal(Clock.UtcNow, GameStatus.LastSaveTime);
        Assert.DoesNotContain(Backup, machine.Stored.Keys);
        Assert.Equal(record.LeaderboardPositions, LocalSaveSystem.Load()!.LeaderboardPositions);

        // The second save must move the old main copy to the backup unchanged, and must encrypt
        // the same record to different text, which a fixed initialization vector would not do.
        var first = machine.Stored[Main];
        LocalSaveSystem.Save(record);
        Assert.Equal(first, machine.Stored[Backup]);
        Assert.NotEqual(first, machine.Stored[Main]);
    }

    [Fact]
    public void Nothing_is_touched_by_a_save_before_the_start_or_of_a_record_that_would_not_load()
    {
        machine.PutLocal(machine.Record(souls: 7));
        // ToList takes a snapshot; keeping the live dictionary would end in comparing it with
        // itself.
        var before = machine.Stored.ToList();
        using var host = StoreOnly();

        Assert.Throws<InvalidDataException>(() => LocalSaveSystem.Save(new() { Souls = double.NaN }));
        // The two refusals differ: a record that would not load throws while the game is started,
        // whereas a save before the start returns with a warning.
        GameStatus.IsGameStarted = false;
        LocalSaveSystem.Save(new());
        // Flush writes out what is pending, so that a change that was merely buffered would show
        // up in the comparison.
        StoredSettings.Current.Flush();

        Assert.Equal(before, machine.Stored);
        Assert.Contains("Save called while game is not started. Aborting save.", host.Log.Warnings);
    }

    /// <summary>
    /// AAAA decodes to 3 bytes, too few for the 16-byte vector. The 32-character row gives 24
    /// bytes, a vector and 8 more, which is no whole AES block, so decryption itself fails. A null
    /// value removes the key instead of damaging it.
    /// </summary>
    [Theory]
    [InlineData(Main, "not Base64!", "Unexpected error during decryption: ")]
    [InlineData(Main, "AAAA", "Unexpected error during decryption: ")]
    [InlineData(Main, "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "Failed to decrypt save data: ")]
    [InlineData(Main, null, "Loaded data from backup created at: unknown (backup)")]
    [InlineData(Checksum, "0", "Save data checksum mismatch! Attempting to load backup...")]
    [InlineData(Checksum, null, "Loaded data from backup created at: unknown (backup)")]
    public void A_damaged_main_copy_gives_way_to_the_backup_and_never_replaces_it(
        string key, string? value, string complaint)
    {
        machine.PutLocal(machine.Record(souls: 500));
        var backup = machine.Stored[Backup] = machine.Encrypt(machine.Record(souls: 400));
        if (value is null)
            machine.Stored.Remove(key);
        else
            machine.Stored[key] = value;

        using var game = TestGame.Start(machine);

        // By now the recovered record has been saved over the main copy. That save must not move
        // the damaged main copy into the backup first, or the last good copy would be lost.
        Assert.Equal((400, 400), (game.Model.Souls, machine.LocalCopy.Souls));
        Assert.Equal(backup, machine.Stored[Backup]);
        Assert.Contains(game.Log.Warnings.Concat(game.Log.Errors), line => line.StartsWith(complaint));
        game.Log.Errors.RemoveAll(line => line.StartsWith(complaint));
    }

    [Theory]
    [MemberData(nameof(Hostilities), MemberType = typeof(SaveTools))]
    public void A_hostile_record_with_a_true_checksum_counts_as_damaged(string sound, string hostile)
    {
        // PutLocal hashes the text after the replacement, so the checksum matches and the record
        // has to be turned down on its content. With an 8 put before the 18-digit tick count, for
        // instance, the number still fits a long but lies past DateTime.MaxValue. The portal gives
        // the skill rows something to replace.
        machine.PutLocal(machine.Record(souls: 500, portal: 1).Replace(sound, hostile));
        var backup = machine.Stored[Backup] = machine.Encrypt(machine.Record(souls: 400));
        using var host = StoreOnly();

        var loaded = LocalSaveSystem.Load()!;
        LocalSaveSystem.Save(loaded);

        Assert.Equal(400, loaded.Souls);
        Assert.Equal(backup, machine.Stored[Backup]);
    }

    [Fact]
    public void Wherever_the_main_copy_is_cut_off_or_has_a_bit_flipped_the_backup_loads()
    {
        machine.PutLocal(machine.Record(souls: 500, portal: 1));
        machine.Stored[Backup] = machine.Encrypt(machine.Record(souls: 400));
        var bytes = Convert.FromBase64String((string)machine.Stored[Main]);
        using var host = StoreOnly();

        for (var i = 0; i < bytes.Length; i++)
        {
            // Bit i % 8 of byte i is flipped, so i = 10 uses the mask 4. In CBC a flip within the
            // first 16 bytes, the vector, alters the first block of plain text and leaves the
            // padding intact, so decryption succeeds and a later check has to notice.
            byte[] flipped = [.. bytes[..i], (byte)(bytes[i] ^ (1 << i % 8)), .. bytes[(i + 1)..]];
            foreach (var damaged in new[] { bytes[..i], flipped })
            {
                StoredSettings.Current.SetString(Main, Convert.ToBase64String(damaged));
                Assert.Equal(400, LocalSaveSystem.Load()?.Souls);
            }
        }

        host.Log.Errors.Clear();
    }

    [Fact]
    public void A_sound_main_copy_that_only_lacks_its_checksum_is_the_last_resort()
    {
        machine.Stored[Main] = machine.Encrypt(machine.Record(souls: 500));
        // This backup decrypts, but its text is not complete JSON, so it cannot be loaded.
        machine.Stored[Backup] = machine.Encrypt("{");
        using (StoreOnly())
        {
            // A wrong checksum rules the main copy out even when no other copy loads; a missing
            // one, as in the second half, merely ranks it behind the backup.
            StoredSettings.Current.SetString(Checksum, "0");
            Assert.Null(LocalSaveSystem.Load());
        }

        using var host = StoreOnly();
        Assert.Equal(500, LocalSaveSystem.Load()?.Souls);
        // Having been loaded, the main copy counts as sound, so this save moves it over the
        // unreadable backup.
        LocalSaveSystem.Save(new() { Souls = 501 });
        Assert.Equal(500, machine.Copy(Backup).Souls);
    }

    [Fact]
    public void A_record_from_another_tool_loads_in_whatever_form_that_tool_writes()
    {
        // The text has a byte order mark, an unknown property, reordered names and whole numbers
        // written as decimals or with exponents. Its totalSouls lies 193 above long.MaxValue and
        // is read as long.MaxValue, while the missing mana and maxMana come out as 0 and 100.
        machine.PutLocal("\uFEFF" + """
            {
              "skillLevels": [{ "level": 5.0, "skillId": "SoulPortal" }], "note": { "by": "hand" },
              "totalSouls": 9223372036854776000, "souls": 1e3, "lastSaveTicks": 6.39e17, "leaderboardType": 2.0,
              "leaderboardPositions": [{ "type": 1, "tier": 2.0, "rank": 1e1 }]
            }
            """);
        using var host = StoreOnly();

        var record = LocalSaveSystem.Load()!;

        Assert.Equal((1000, long.MaxValue, 0, 100), (record.Souls, record.TotalSouls, record.Mana, record.MaxMana));
        Assert.Equal((639_000_000_000_000_000, LeaderboardType.SPS), (record.LastSaveTicks, record.LeaderboardType));
        Assert.Equal([new("SoulPortal", 5)], record.SkillLevels);
        Assert.Equal([new(LeaderboardType.Efficiency, TierType.BestOf50, 10)], record.LeaderboardPositions);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"error":"Not found","souls":null}""")]
    [InlineData("[]")]
    public void Other_JSON_is_not_taken_for_an_empty_game(string json)
    {
        // Checksum and JSON syntax are in order here, so what disqualifies the text is that it
        // holds no number for souls.
        machine.PutLocal(json);
        machine.Stored[Backup] = machine.Encrypt(machine.Record(souls: 400));
        using var host = StoreOnly();

        Assert.Equal(400, LocalSaveSystem.Load()?.Souls);
    }

    [Fact]
    public void When_neither_copy_loads_both_are_kept_aside_and_can_be_played_again()
    {
        var rightKey = machine.Settings["EncryptionKey"];
        machine.PutLocal(machine.Record(souls: 500));
        machine.Stored[Backup] = machine.Encrypt(machine.Record(souls: 400));

        // A well-formed but wrong key makes both copies unreadable without changing a byte of
        // them.
        machine.Settings["EncryptionKey"] = new string('a', 32);
        using (var game = TestGame.Start(machine))
        {
            game.Advance(25);
            Assert.Equal(0, game.Model.Souls);
            Assert.Contains("Backup data is also invalid. Cannot recover.", game.Log.Warnings);
            game.Log.ExpectError("Failed to decrypt save data: ");
        }

        machine.Settings["EncryptionKey"] = rightKey;
        Assert.Equal(400, machine.Copy("PlayerSaveDamaged2").Souls);
        // PlayerSaveDamaged1 holds the former main copy and PlayerSaveDamaged2 the former backup.
        // In the backup slot, with no main copy present, the text loads without a checksum of its
        // own.
        machine.Stored[Backup] = machine.Stored["PlayerSaveDamaged1"];
        machine.Stored.Remove(Main);
        using var rescued = TestGame.Launch(machine);
        rescued.Step();
        Assert.Equal(500, rescued.Model.Souls);
    }

    [Fact]
    public void The_shelf_keeps_only_the_newest_copies()
    {
        using var host = StoreOnly();
        for (var souls = 1; souls <= 20; souls++)
            SaveShelf.Replaced.Keep(new PlayerSavedData { Souls = souls });
        StoredSettings.Current.Flush();

        // Of 20 copies six remain, and the key that sorts first holds the latest.
        Assert.Equal([20, 19, 18, 17, 16, 15], machine.Stored.Keys.Order().Select(key => machine.Copy(key).Souls));
    }

    [Theory]
    [InlineData(501)]
    [InlineData(int.MaxValue)]
    public void A_game_with_every_skill_past_its_last_level_plays_and_is_saved_as_it_was(int level)
    {
        var skills = LateGame.Skills.Select(skill => $$"""{"skillId":"{{skill.Id}}","level":{{level}}}""");
        // Replace finds the empty list because Record was called without a portal level. At
        // int.MaxValue, computing level + 1 would wrap to a negative number.
        machine.PutLocal(machine.Record(souls: 500).Replace("\"skillLevels\":[]", $"\"skillLevels\":[{string.Join(',', skills)}]"));
        using var game = TestGame.Start(machine);
        game.Model.SetMana(100);

        game.Tap(times: 20);
        game.StayAway(TimeSpan.FromDays(3650));
        SyncSignals.Raise();

        Assert.Equal(game.Model.Souls, machine.LocalCopy.Souls);
        Assert.All(machine.LocalCopy["skillLevels"]!.AsArray(), skill => Assert.Equal(level, (int)skill!["level"]!));
    }

    /// <summary>
    /// Sets up what LocalSaveSystem needs without running a game: the host, the settings with the
    /// encryption key, and the started flag, without which Save aborts. The caller disposes the
    /// host.
    /// </summary>
    private TestHost StoreOnly()
    {
        var host = new TestHost(machine);
        BuildSettings.Current = new BuildSettings(machine.Settings.GetValueOrDefault);
        GameStatus.IsGameStarted = true;
        return host;
    }
}
