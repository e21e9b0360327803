namespace Umbrafold.Online;

/// <summary>The values that the services hand to every game.</summary>
public sealed record RemoteConfiguration(IReadOnlyDictionary<string, string> Values)
{
    public const string MinClientVersionKey = "minClientVersion";

    public string GetString(string key, string defaultValue) => Values.GetValueOrDefault(key) ?? defaultValue;
}
