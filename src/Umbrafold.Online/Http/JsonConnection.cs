using System.Net.Http.Headers;
using System.Text.Json;

namespace Umbrafold.Online.Http;

/// <summary>Asks the server and turns all that can go wrong on the way into a <see cref="ServiceException"/>.</summary>
internal sealed class JsonConnection(Uri server, TimeProvider time) : IDisposable
{
    private readonly HttpClient http = new(SafeTransport.CreateHandler(server))
    {
        BaseAddress = server,
        MaxResponseContentBufferSize = Wire.MaxBodyBytes,
    };

    public async Task<T> SendAsync<T>(HttpMethod method, string path, string? token, object? body)
        where T : class
    {
        using var timeout = new CancellationTokenSource(SafeTransport.AnswerTimeout, time);
        try
        {
            using var request = CreateRequest(method, path, token, body);
            using var response = await http.SendAsync(request, timeout.Token);
            var answer = await response.Content.ReadAsByteArrayAsync(timeout.Token);
            if (response.IsSuccessStatusCode && Parse<T>(answer) is { } result)
                return result;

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
