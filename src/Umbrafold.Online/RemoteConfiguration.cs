namespace Umbrafold.Online;

/// <summary>The values that the services hand to every game.</summary>
public sealed record RemoteConfiguration(IReadOnlyDictionary<string, string> Values)
{
    public const string MinClientVersionKey = "minClientVersion";

    /// <summary>What the services answer under these build settings.</summary>
    public static RemoteConfiguration For(ServiceSettings settings)
    {
        Dictionary<string, string> values = [];
        if (!string.IsNullOrWhiteSpace(settings.MinClientVersion))
            values[MinClientVersionKey] = settings.MinClientVersion;
        return new RemoteConfiguration(values);
    }

    public string GetString(string key, string defaultValue) => Values.GetValueOrDefault(key) ?? defaultValue;
}
