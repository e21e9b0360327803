/*
 * Holds the save limits; each check returns its argument unchanged or throws, so callers can
 * validate right where they pass the value on.
 */
namespace Umbrafold.Online;

/// <summary>What one player may keep in the cloud save.</summary>
public static class SaveLimits
{
    public const int MaxKeys = 8;
    /// <summary>
    /// Counted in UTF-16 chars, 131072 of them, not bytes.
    /// </summary>
    public const int MaxValueLength = 128 * 1024;

    internal static string CheckKey(string key) => PlainName.IsValid(key)
        ? key
        : throw ServiceException.For(
            ServiceError.BadRequest, $"A save key is 1 to {PlainName.MaxLength} letters, digits, '_' or '-'.");

    internal static string CheckValue(string value) => value.Length <= MaxValueLength
        ? value
        : throw ServiceException.For(ServiceError.TooLarge, $"A save holds at most {MaxValueLength} characters.");
}
