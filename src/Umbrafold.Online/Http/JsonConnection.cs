using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Umbrafold.Online.Http;

/// <summary>Asks the server and turns all that can go wrong on the way into a <see cref="ServiceException"/>.</summary>
internal sealed class JsonConnection(Uri server, TimeProvider time) : IDisposable
{
    /// <summary>However long a server asks for, the game tries again within this.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(5);

    private readonly HttpClient http = new(SafeTransport.CreateHandler(server))
    {
        BaseAddress = server,
        MaxResponseContentBufferSize = Wire.MaxBodyBytes,
    };

    /// <summary>Until then, in UTC ticks, the server has asked to be left alone: calls fail without asking it.</summary>
    private long quietUntil;

    public async Task<T> SendAsync<T>(HttpMethod method, string path, string? token, object? body)
        where T : class
    {
        if (time.GetUtcNow().UtcTicks < Volatile.Read(ref quietUntil))
            throw ServiceException.For(ServiceError.Unavailable, "The server has asked the game to wait.");

        using var timeout = new CancellationTokenSource(SafeTransport.AnswerTimeout, time);
        try
        {
            using var request = CreateRequest(method, path, token, body);
            using var response = await http.SendAsync(request, timeout.Token);
            var answer = await response.Content.ReadAsByteArrayAsync(timeout.Token);
            if (response.IsSuccessStatusCode && Parse<T>(answer) is { } result)
                return result;

            // Too busy, or down for a while: whatever the body says, nothing is wrong with the player or the call.
            if (response.StatusCode is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable)
            {
                KeepQuiet(response.Headers.RetryAfter);
                throw ServiceException.For(
                    ServiceError.Unavailable, $"The server is busy (status {(int)response.StatusCode}).");
            }

            // A bare status could come from any proxy, and must not make the game give up its token.
            throw !response.IsSuccessStatusCode && Parse<Wire.Refusal>(answer) is { } refusal
                ? ServiceException.For(refusal.Error, refusal.Message)
                : ServiceException.For(
                    ServiceError.BadAnswer, $"The server's answer (status {(int)response.StatusCode}) makes no sense.");
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            throw ServiceException.For(ServiceError.Unavailable, "The server did not answer in time.", e);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            throw ServiceException.For(ServiceError.Unavailable, $"The server cannot be reached: {e.Message}", e);
        }
    }

    public void Dispose() => http.Dispose();

    private void KeepQuiet(RetryConditionHeaderValue? retryAfter)
    {
        var now = time.GetUtcNow();
        var wait = retryAfter?.Delta ?? (retryAfter?.Date - now) ?? TimeSpan.Zero;
        Volatile.Write(ref quietUntil, now.UtcTicks + Math.Clamp(wait.Ticks, 0, LongestWait.Ticks));
    }

    private static HttpRequestMessage CreateRequest(HttpMethod method, string path, string? token, object? body)
    {
        var request = new HttpRequestMessage(method, path);
        if (SignInToken.IsWellFormed(token))
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(body, Wire.Json));
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }

        return request;
    }

    private static T? Parse<T>(byte[] json)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Wire.Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
