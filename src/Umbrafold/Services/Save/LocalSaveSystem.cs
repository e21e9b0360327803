using System.Diagnostics.CodeAnalysis;
using Umbrafold.Game.Core;

namespace Umbrafold.Services.Save;

/// <summary>The save on this device: an enciphered, checksummed record in the stored settings, with a backup.</summary>
public static class LocalSaveSystem
{
    public const string SAVE_KEY = "PlayerSaveData_prod";
    public const string ChecksumKey = "PlayerSaveChecksum";
    public const string BackupKey = "PlayerSaveBackup";
    public const string TimestampKey = "PlayerSaveTimestamp";

    private static StoredSettings Settings => StoredSettings.Current;

    /// <summary>Stamps the record with the current time and stores it.</summary>
    /// <exception cref="InvalidDataException">The record would not load again; nothing has changed.</exception>
    public static void Save(PlayerSavedData data)
    {
        if (!GameStatus.IsGameStarted)
        {
            Log.Warning("Save called while game is not started. Aborting save.");
            return;
        }

        data.LastSaveTime = Clock.UtcNow;
        var json = SaveJson.Write(data).Span;
        var cipherText = SaveCipher.Encrypt(json, BuildSettings.Current.EncryptionKey);

        MakeRoom();
        Settings.SetString(SAVE_KEY, cipherText);
        Settings.SetString(ChecksumKey, SaveCipher.ComputeChecksum(json));
        Settings.SetString(TimestampKey, Clock.UtcNow.ToString("O"));
        Settings.Flush();
        GameStatus.LastSaveTime = data.LastSaveTime;
    }

    /// <summary>The main copy, else the backup, else a sound main copy that only lacks its checksum.</summary>
    public static PlayerSavedData? Load()
    {
        var main = StoredCopy.Open(SAVE_KEY);
        if (IsVerified(main))
            return main.Record;

        var checksum = Settings.GetString(ChecksumKey);
        main?.LogFailure();
        if (main is { Checksum: null })
            Log.Warning("Decrypted save data is empty or invalid. Aborting load.");
        else if (main is not null && checksum is not null && main.Checksum != checksum)
            Log.Warning("Save data checksum mismatch! Attempting to load backup...");

        return LoadBackup() ?? (IsLastResort(main) ? main.Record : null);
    }

    private static bool IsVerified([NotNullWhen(true)] StoredCopy? main) =>
        main?.Record is not null && main.Checksum == Settings.GetString(ChecksumKey);

    private static bool IsLastResort([NotNullWhen(true)] StoredCopy? main) =>
        main?.Record is not null && Settings.GetString(ChecksumKey) is null;

    private static PlayerSavedData? LoadBackup()
    {
        if (StoredCopy.Open(BackupKey) is not { } backup)
            return null;

        backup.LogFailure();
        Log.Warning(backup.Record is null
            ? "Backup data is also invalid. Cannot recover."
            : $"Loaded data from backup created at: {Settings.GetString(TimestampKey) ?? "unknown"} (backup)");
        return backup.Record;
    }

    /// <summary>A good main copy becomes the backup. Damaged ones are kept aside and displace nothing.</summary>
    private static void MakeRoom()
    {
        var main = StoredCopy.Open(SAVE_KEY);
        if (IsVerified(main))
        {
            Settings.SetString(BackupKey, main.CipherText);
            return;
        }

        var backup = StoredCopy.Open(BackupKey);
        if (backup is { Record: null })
            SaveShelf.Damaged.Keep(backup.CipherText);

        if (backup?.Record is null && IsLastResort(main))
            Settings.SetString(BackupKey, main.CipherText);
        else if (main is not null)
            SaveShelf.Damaged.Keep(main.CipherText);
    }
}
