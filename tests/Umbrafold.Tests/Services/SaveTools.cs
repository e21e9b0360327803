/*
 * Reimplements the stored save format for the tests, so that a mistake in the game's encryption or
 * hashing cannot cancel itself out. A copy is the Base64 form of a 16-byte vector followed by
 * AES-CBC cipher text, with a separate checksum over the plain JSON; PutLocal writes both, Copy
 * and Decrypt read back. The cloud members sign in as the machine's player through SignedIn and
 * block until the call is done. Hostilities pairs fragments of Record's output with replacements,
 * so Record's exact text, spacing included, matters: a fragment that no longer matches is silently
 * left as it was.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Umbrafold.Online.Client;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Services;

/// <summary>Reads and writes a machine's saves from outside, with none of the game's own code.</summary>
internal static class SaveTools
{
    public const string Main = "PlayerSaveData_prod";
    public const string Checksum = "PlayerSaveChecksum";
    public const string Backup = "PlayerSaveBackup";

    private const string CloudKey = "player_save_prod";

    extension(TestMachine machine)
    {
        // This is the live dictionary, not a copy, so tests damage or remove entries in place.
        public Dictionary<string, object> Stored => machine.SettingsFile.Values;

        public JsonNode LocalCopy => machine.Copy(Main);

        // The text can be null, and CloudCopy then throws.
        public string? CloudText => machine.SignedIn().LoadAsync(CloudKey).Result;

        public JsonNode CloudCopy => JsonNode.Parse(machine.CloudText!)!;

        public string PlayerId => machine.SignedIn().PlayerId;

        /// <summary>The token that the machine keeps for its player.</summary>
        public string Token => (string)JsonNode.Parse(File.ReadAllText(
            Path.Combine(machine.DataFolder, CredentialsFile.FileName)))!["tests"]!["tokens"]!["default"]!;

        // Hashes the setting's characters instead of parsing them as hex, which gives the 32 bytes
        // of an AES-256 key. The setting is read on each use, so a test that changes it also
        // changes which copies Decrypt can read.
        private byte[] Key => SHA256.HashData(Encoding.UTF8.GetBytes(machine.Settings["EncryptionKey"]));

        public JsonNode Copy(string key) => JsonNode.Parse(machine.Decrypt(key))!;

        // Takes the first 16 bytes as the vector and the rest as cipher text. The checksum is not
        // consulted, so this reads the backup and the copies kept aside as well.
        public string Decrypt(string key)
        {
            var bytes = Convert.FromBase64String((string)machine.Stored[key]);
            using var aes = Aes.Create();
            aes.Key = machine.Key;
            return Encoding.UTF8.GetString(aes.DecryptCbc(bytes[16..], bytes[..16]));
        }

        public string Encrypt(string text)
        {
            using var aes = Aes.Create();
            aes.Key = machine.Key;
            // An MD5 hash has 16 bytes, the length of an AES block. Deriving the vector from the
            // text makes the result repeatable: the same text and key give the same copy.
            var vector = MD5.HashData(Encoding.UTF8.GetBytes(text));
            return Convert.ToBase64String([.. vector, .. aes.EncryptCbc(Encoding.UTF8.GetBytes(text), vector)]);
        }

        // Leaves the backup and the timestamp as they were.
        public void PutLocal(string json) =>
            (machine.Stored[Main], machine.Stored[Checksum]) = (machine.Encrypt(json), ChecksumOf(json));

        public void PutCloud(string json) => machine.SignedIn().SaveAsync(CloudKey, json).Wait();

        /// <summary>The text of a sound record, by default of this machine's player and of this moment.</summary>
        public string Record(long souls, double minutesAgo = 0, string? playerId = null, int portal = 0)
        {
            // The age is counted back from the machine's own clock, so the time that a test really
            // takes does not alter it.
            var ticks = machine.Time.GetUtcNow().AddMinutes(-minutesAgo).UtcTicks;
            // At 0 the list stays empty, and a test that replaces the literal "skillLevels":[]
            // depends on that.
            var skills = portal > 0 ? $$"""{"skillId":"SoulPortal","level":{{portal}}}""" : "";
            return $$$"""
                {"souls":{{{souls}}},"totalSouls":{{{souls}}},"fallenSouls":0,"mana":100,"stamina":100,
                "lastSaveTicks":{{{ticks}}},"playerName":"","playerId":"{{{playerId ?? machine.PlayerId}}}",
                "clickSoulValue":1,"maxMana":100,"soulsPerMana":1000,"leaderboardType":3,"leaderboardPositions":[],
                "skillLevels":[{{{skills}}}],"skillState":{"unlockedSkillIds":[]}}
                """.ReplaceLineEndings("");
        }

        /// <summary>Another machine, on the same clock and the same services.</summary>
        public TestMachine Neighbour() => new() { Time = machine.Time, Services = machine.Services };

        /// <summary>Holds back the calls of that name until the result is completed.</summary>
        public TaskCompletionSource Hold(string call)
        {
            var gate = new TaskCompletionSource();
            // Assigning BeforeCall discards whatever rule was set before; calls with other names
            // pass straight through.
            machine.Line.BeforeCall = name => name == call ? gate.Task : Task.CompletedTask;
            return gate;
        }

        /// <summary>Gives this machine's player a cloud copy, and links them to the account.</summary>
        public void Own(string account, string json)
        {
            // The copy goes first, so the account is linked to a player who already has one.
            machine.PutCloud(json);
            machine.SignedIn().LinkIdentityAsync(account).Wait();
        }

        // Past the machine's own line, which the test may have cut.
        private PlayerClient SignedIn()
        {
            // A new client on the same machine signs in as the same player, so what one call saves
            // the next can load.
            var client = machine.CreateClient(machine.Services);
            client.InitializeAsync().Wait();
            client.SignInAnonymouslyAsync().Wait();
            return client;
        }
    }

    extension(JsonNode record)
    {
        public double Souls => (double)record["souls"]!;

        public string Owner => (string)record["playerId"]!;
    }

    extension(TestGame game)
    {
        public void SignIn(string account)
        {
            // The account is picked beforehand, since the button press starts the sign-in.
            game.Machine.Browser.Pick(account);
            game.PressInSettings("Sign in");
        }

        public void PressInSettings(string button)
        {
            game.Press("Settings");
            // The half second lets the settings open before the inner button is looked for.
            game.Advance(0.5);
            game.Press(button);
            game.Advance(0.5);
        }

        /// <summary>Claims what a sign-in logs when the server is out of reach.</summary>
        public void ExpectFailedSignIn()
        {
            game.Log.ExpectError("Anonymous sign-in request failed: ");
            game.Log.ExpectError("Services initialization failed: ");
        }
    }

    /// <summary>Records that are well-formed JSON or nearly so, and must never be played.</summary>
    public static TheoryData<string, string> Hostilities => new()
    {
        { "\"souls\":500", "\"souls\":1e999" },
        { "\"souls\":500", "\"souls\":NaN" },
        { "\"souls\":500", "\"souls\":\"Infinity\"" },
        { "\"souls\":500", "\"souls\":-500" },
        { "\"totalSouls\":500", "\"totalSouls\":1e999" },
        { "\"maxMana\":100", "\"maxMana\":1e300" },
        { "\"lastSaveTicks\":", "\"lastSaveTicks\":-" },
        { "\"lastSaveTicks\":", "\"lastSaveTicks\":8" },
        { "\"level\":1", "\"level\":0" },
        { "\"SoulPortal\"", "null" },
        { "\"skillLevels\":[", "\"skillLevels\":[null," },
        { "\"unlockedSkillIds\":[", "\"unlockedSkillIds\":[\"\\ud800\"" },
        { "\"leaderboardPositions\":", "\"leaderboardPositions\":" + new string('[', 200) },
        { "[]}}", "[" },
    };

    /// <summary>
    /// Hashes the plain text, not the encrypted copy, into 64 lowercase hex digits.
    /// </summary>
    public static string ChecksumOf(string json) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json))).ToLowerInvariant();
}
