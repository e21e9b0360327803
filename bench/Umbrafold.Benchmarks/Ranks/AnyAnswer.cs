using System.Diagnostics;
using Umbrafold.Online;
using Umbrafold.Online.Http;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// A call of a player already there, timed to whatever answer comes: 200, or 429 or 503, which a game takes for a short
/// outage and plays on. Only a call that gets no answer at all within a game's patience counts as that patience.
/// </summary>
internal static class AnyAnswer
{
    private const string Board = LeaderboardIds.TotalSouls;

    /// <summary>How long a game waits for an answer.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(9);

    /// <summary>A client of one player, which calls again whatever it was told, as no game is told to stop.</summary>
    public static HttpClient Client() => new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Patience };

    /// <returns>Milliseconds from the call to its answer, and the status; 0 for none.</returns>
    public static async Task<(double Milliseconds, int Status)> TimeAsync(
        HttpClient client, string server, string token)
    {
        using var call = new HttpRequestMessage(HttpMethod.Get, $"{server}/{Wire.Leaderboards}/{Board}");
        call.Headers.Authorization = new("Bearer", token);
        var start = Stopwatch.GetTimestamp();
        try
        {
            using var answer = await client.SendAsync(call);
            await answer.Content.ReadAsByteArrayAsync();
            return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, (int)answer.StatusCode);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return (Patience.TotalMilliseconds, 0);
        }
    }
}
