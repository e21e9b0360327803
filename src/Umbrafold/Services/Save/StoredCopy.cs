using System.Security.Cryptography;

namespace Umbrafold.Services.Save;

/// <summary>One enciphered copy from the stored settings, opened as far as it will go.</summary>
internal sealed record StoredCopy(string CipherText)
{
    /// <summary>Null when the copy is damaged.</summary>
    public PlayerSavedData? Record { get; private init; }

    /// <summary>Null when the copy does not decrypt, or to nothing but white space.</summary>
    public string? Checksum { get; private init; }

    public Exception? Failure { get; private init; }

    /// <returns>Null when nothing is stored under the key.</returns>
    public static StoredCopy? Open(string key)
    {
        if (StoredSettings.Current.GetString(key) is not { } cipherText)
            return null;

        var copy = new StoredCopy(cipherText);
        try
        {
            var json = SaveCipher.Decrypt(cipherText, BuildSettings.Current.EncryptionKey);
            if (!json.AsSpan().ContainsAnyExcept(" \t\r\n"u8))
                return copy;

            copy = copy with { Checksum = SaveCipher.ComputeChecksum(json) };
            return copy with { Record = SaveJson.Read(json) };
        }
        catch (Exception e) when (e is CryptographicException or FormatException or InvalidDataException)
        {
            return copy with { Failure = e };
        }
    }

    public void LogFailure()
    {
        if (Failure is CryptographicException)
            Log.Error($"Failed to decrypt save data: {Failure.Message}");
        else if (Failure is FormatException)
            Log.Error($"Unexpected error during decryption: {Failure.Message}");
        else if (Failure is not null)
            Log.Warning(Failure.Message);
    }
}
