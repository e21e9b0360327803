using System.Globalization;
using System.Net;

namespace Umbrafold.Server.Limits;

/// <summary>How many calls the server takes from one address and from one player before it asks them to wait.</summary>
/// <remarks>
/// A game makes at most two calls a second for long: each second it measures its souls per second and its efficiency,
/// and sends each only when it beats the best. A save and a score follow every ten minutes and each Soul Rain, and
/// about ten calls a sign-in. An honest player never empties their bucket, even with several devices.
/// </remarks>
public sealed record CallLimits
{
    /// <summary>The players that one address may create in any minute.</summary>
    public int NewPlayersPerMinute { get; init; } = 10;

    /// <summary>The calls that one player may make at once.</summary>
    public int PlayerBurst { get; init; } = 40;

    /// <summary>How many more calls a player may make for each second that passes.</summary>
    public int PlayerCallsPerSecond { get; init; } = 4;

    /// <summary>The calls that one address may make at once: a household, a school or a café shares one.</summary>
    public int AddressBurst { get; init; } = 400;

    public int AddressCallsPerSecond { get; init; } = 40;

    /// <summary>
    /// The connections that one address may hold open at once; a game holds one or two. A trusted proxy is held to none
    /// but the server's bound on all connections, since it carries every player behind it.
    /// </summary>
    public int AddressConnections { get; init; } = 256;

    /// <summary>
    /// The calls that the server works on at once. Any more are answered 503 at once, with Retry-After, so that each
    /// caller hears within moments rather than all of them waiting past their patience.
    /// </summary>
    public int CallsInProgress { get; init; } = 256;

    /// <summary>
    /// The calls in progress that one address may hold, so that its slow bodies can't take every place that the bound
    /// above leaves: an honest game has one or two at once, and each takes milliseconds.
    /// </summary>
    public int AddressCallsInProgress { get; init; } = 64;

    /// <summary>
    /// The reverse proxies in front of the server. Only their word is taken for where a call came from
    /// (X-Forwarded-For); without them, the address is the connection's own.
    /// </summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    /// <summary>So high that a benchmark or a test never meets them.</summary>
    public static CallLimits None { get; } = new()
    {
        NewPlayersPerMinute = int.MaxValue,
        PlayerBurst = int.MaxValue,
        PlayerCallsPerSecond = int.MaxValue,
        AddressBurst = int.MaxValue,
        AddressCallsPerSecond = int.MaxValue,
        AddressConnections = int.MaxValue,
        CallsInProgress = int.MaxValue,
        AddressCallsInProgress = int.MaxValue,
    };

    /// <exception cref="ArgumentException">A setting is no positive number, or names no address.</exception>
    public static CallLimits Read(Func<string, string?> setting)
    {
        var defaults = new CallLimits();
        return new CallLimits
        {
            NewPlayersPerMinute = Count(nameof(NewPlayersPerMinute), defaults.NewPlayersPerMinute),
            PlayerBurst = Count(nameof(PlayerBurst), defaults.PlayerBurst),
            PlayerCallsPerSecond = Count(nameof(PlayerCallsPerSecond), defaults.PlayerCallsPerSecond),
            AddressBurst = Count(nameof(AddressBurst), defaults.AddressBurst),
            AddressCallsPerSecond = Count(nameof(AddressCallsPerSecond), defaults.AddressCallsPerSecond),
            AddressConnections = Count(nameof(AddressConnections), defaults.AddressConnections),
            CallsInProgress = Count(nameof(CallsInProgress), defaults.CallsInProgress),
            AddressCallsInProgress = Count(nameof(AddressCallsInProgress), defaults.AddressCallsInProgress),
            TrustedProxies = Addresses(nameof(TrustedProxies)),
        };

        int Count(string name, int fallback) => setting(name) switch
        {
            null or "" => fallback,
            var text when int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                && count > 0 => count,
            var text => throw new ArgumentException($"{name} must be a whole number above 0, not '{text}'."),
        };

        List<IPAddress> Addresses(string name) =>
        [
            .. (setting(name) ?? "").Split([',', ';', ' '], StringSplitOptions.RemoveEmptyEntries).Select(text =>
                IPAddress.TryParse(text, out var address)
                    ? address
                    : throw new ArgumentException($"{name} must list IP addresses, not '{text}'.")),
        ];
    }
}
