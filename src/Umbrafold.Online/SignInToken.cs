using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Umbrafold.Online;

/// <summary>The secret that names a player to the service: random bytes, which the service keeps only hashed.</summary>
internal static class SignInToken
{
    private const int RandomBytes = 32;

    public static string Create() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(RandomBytes));

    public static bool IsWellFormed([NotNullWhen(true)] string? token) =>
        token?.Length == Base64Url.GetEncodedLength(RandomBytes) && PlainName.IsValid(token);

    // Nobody can guess 256 random bits, so neither salt nor stretching would add anything.
    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
