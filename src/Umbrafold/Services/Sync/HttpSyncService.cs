using System.Net;
using System.Net.Http.Headers;
using Umbrafold.Online;

namespace Umbrafold.Services.Sync;

/// <summary>The alternative to the cloud save: GET and PUT on a plain web server. The game does not use it.</summary>
public sealed class HttpSyncService(string baseAddress) : JsonSyncService, IDisposable
{
    private readonly HttpClient http = new()
    {
        Timeout = TimeSpan.FromSeconds(10),
        MaxResponseContentBufferSize = SaveLimits.MaxValueLength,
    };

    public void Dispose() => http.Dispose();

    protected override async Task PutAsync(string playerId, string json)
    {
        using var body = new StringContent(json, new MediaTypeHeaderValue("application/json"));
        using var answer = await http.PutAsync(AddressOf(playerId), body);
        answer.EnsureSuccessStatusCode();
    }

    protected override async Task<string?> GetAsync(string playerId)
    {
        using var answer = await http.GetAsync(AddressOf(playerId));
        return answer.StatusCode == HttpStatusCode.NotFound
            ? null
            : await answer.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

    // The id may come from a stored record, and must not be able to name another path.
    private string AddressOf(string playerId) => playerId is "" or "." or ".."
        ? throw new ArgumentException($"\"{playerId}\" is no player id.")
        : $"{baseAddress.TrimEnd('/')}/api/playerdata/{Uri.EscapeDataString(playerId)}";
}
