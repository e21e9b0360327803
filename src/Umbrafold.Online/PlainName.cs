using System.Diagnostics.CodeAnalysis;

namespace Umbrafold.Online;

/// <summary>The form of ids, keys and tokens: short, and safe in an address, a header or a log.</summary>
internal static class PlainName
{
    public const int MaxLength = 64;

    public static bool IsValid([NotNullWhen(true)] string? name) =>
        name is { Length: > 0 and <= MaxLength } && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
