namespace Umbrafold.Services.Save;

/// <summary>
/// Enciphered copies that the game no longer plays but will not destroy, in the stored settings under numbered keys,
/// newest first. One that is made the backup, with the main copy removed, is played again at the next launch.
/// </summary>
public sealed class SaveShelf(string keyPrefix)
{
    public const int Capacity = 6;

    /// <summary>No save is anywhere near this long, and whatever is kept is written again with every save.</summary>
    private const int LongestCopy = 256 * 1024;

    /// <summary>Copies that would not load.</summary>
    public static SaveShelf Damaged { get; } = new("PlayerSaveDamaged");

    /// <summary>Games that had to make way for another.</summary>
    public static SaveShelf Replaced { get; } = new("PlayerSaveReplaced");

    public void Keep(PlayerSavedData data) =>
        Keep(SaveCipher.Encrypt(SaveJson.Write(data).Span, BuildSettings.Current.EncryptionKey));

    /// <summary>The copy reaches the disk with the next save, in the same write that would have lost it.</summary>
    public void Keep(string cipherText)
    {
        var settings = StoredSettings.Current;
        var kept = Enumerable.Range(0, Capacity).Select(KeyOf).Select(settings.GetString).OfType<string>().ToList();
        if (cipherText.Length > LongestCopy || kept.Contains(cipherText))
            return;

        foreach (var (i, copy) in kept.Prepend(cipherText).Take(Capacity).Index())
            settings.SetString(KeyOf(i), copy);
        Log.Warning($"A save is kept aside as \"{KeyOf(0)}\".");
    }

    private string KeyOf(int index) => $"{keyPrefix}{index + 1}";
}
