using Umbrafold.Services.Save;

namespace Umbrafold.Services.Sync;

/// <summary>
/// The times of the cloud copies that the local save descends from. Once the clock has gone back, such a copy looks
/// newer than the progress made since; this is how the two are still told apart.
/// </summary>
internal static class KnownCloudCopies
{
    private const string TicksKey = "CloudSaveKnownTicks";
    private const string ClockWentBackKey = "CloudSaveIsAheadOfClock";
    private const int MostUnanswered = 8;

    private static StoredSettings Settings => StoredSettings.Current;

    private static List<long> Ticks =>
        [.. (Settings.GetString(TicksKey) ?? "").Split(' ').Select(text => long.TryParse(text, out var t) ? t : 0)];

    /// <summary>The cloud is known to hold this copy.</summary>
    public static void Confirm(PlayerSavedData copy) => Settings.SetString(TicksKey, $"{copy.LastSaveTicks}");

    /// <summary>An upload may arrive although its answer never does.</summary>
    public static void Expect(PlayerSavedData copy)
    {
        var known = Ticks;
        var unanswered = known.Skip(1).Append(copy.LastSaveTicks).TakeLast(MostUnanswered);
        Settings.SetString(TicksKey, string.Join(' ', unanswered.Prepend(known[0])));
    }

    /// <summary>Call before each local save, which takes the note to the disk with it.</summary>
    public static void NoteLocalSave() => Settings.SetInt(ClockWentBackKey, Clock.UtcNow.Ticks < Ticks.Max() ? 1 : 0);

    /// <returns>A test for cloud copies that the local save, as it stands now, has left behind.</returns>
    public static Predicate<PlayerSavedData> Overtaken()
    {
        var overtaken = Settings.GetInt(ClockWentBackKey) == 1 ? Ticks : [];
        return copy => overtaken.Contains(copy.LastSaveTicks);
    }
}
