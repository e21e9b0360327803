using System.Security.Cryptography;
using System.Text;

namespace Umbrafold.Services.Save;

/// <summary>AES-256 in CBC mode under the SHA-256 of a key string, as Base64 of vector and ciphertext.</summary>
internal static class SaveCipher
{
    private const int VectorBytes = 16;

    public static string Encrypt(ReadOnlySpan<byte> plain, string keyString)
    {
        using var aes = Create(keyString);
        var joined = new byte[VectorBytes + aes.GetCiphertextLengthCbc(plain.Length)];
        var vector = joined.AsSpan(0, VectorBytes);
        RandomNumberGenerator.Fill(vector);
        aes.EncryptCbc(plain, vector, joined.AsSpan(VectorBytes));
        return Convert.ToBase64String(joined);
    }

    /// <exception cref="CryptographicException">The key is wrong or the ciphertext damaged.</exception>
    /// <exception cref="FormatException">The text is not Base64, or too short.</exception>
    public static byte[] Decrypt(string cipherText, string keyString)
    {
        var joined = Convert.FromBase64String(cipherText);
        if (joined.Length < VectorBytes)
            throw new FormatException("The text is shorter than an initialisation vector.");

        using var aes = Create(keyString);
        return aes.DecryptCbc(joined.AsSpan(VectorBytes), joined.AsSpan(0, VectorBytes));
    }

    public static string ComputeChecksum(ReadOnlySpan<byte> plain) => Convert.ToHexStringLower(SHA256.HashData(plain));

    private static Aes Create(string keyString)
    {
        var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(keyString));
        return aes;
    }
}
