/*
 * Turns the exceptions of a call into a status and a JSON refusal that a game can read.
 * ExplainAsync runs the rest of the pipeline; when that throws, RefusalFor picks the refusal and
 * StatusOf its status. An exception for which RefusalFor has no answer is not caught here and goes
 * on up the pipeline.
 */
using System.Text.Json;
using Umbrafold.Online;
using Umbrafold.Online.Http;
using static Microsoft.AspNetCore.Http.StatusCodes;

namespace Umbrafold.Server;

/// <summary>Answers a call that failed with a fitting status and the reason.</summary>
internal static class Refusals
{
    public static async Task ExplainAsync(HttpContext http, RequestDelegate next)
    {
        try
        {
            await next(http);
        }
        catch (Exception e) when (RefusalFor(e) is { } refusal)
        {
            // Only this error hides its message from the caller and logs it; every other refusal
            // is sent with its own message.
            if (refusal.Error == ServiceError.Unavailable)
            {
                await UnavailableAsync(http, e.Message);
                return;
            }

            // The 415 refusal carries BadRequest, which StatusOf would turn into 400, so its
            // status is taken from the exception.
            http.Response.StatusCode = e is BadHttpRequestException { StatusCode: Status415UnsupportedMediaType }
                ? Status415UnsupportedMediaType
                : StatusOf(refusal.Error);
            await http.Response.WriteAsJsonAsync(refusal, Wire.Json);
        }
    }

    /// <summary>Answers 503, and logs the cause.</summary>
    public static async Task UnavailableAsync(HttpContext http, string cause)
    {
        // The cause may name the server's files, which is for its keeper to read and not for players.
        http.RequestServices.GetRequiredService<ILogger<ServicesServer>>().LogError("{Cause}", cause);
        http.Response.StatusCode = Status503ServiceUnavailable;
        await http.Response.WriteAsJsonAsync(
            new Wire.Refusal(ServiceError.Unavailable, "The player services are unavailable for now."), Wire.Json);
    }

    /// <summary>
    /// The arms for 413 and 415 must stay above the general BadHttpRequestException, which would
    /// otherwise match first. Null makes the catch filter false.
    /// </summary>
    private static Wire.Refusal? RefusalFor(Exception failure) => failure switch
    {
        ServiceException refused => new(refused.Error, refused.Message),
        BadHttpRequestException { StatusCode: Status413PayloadTooLarge } =>
            new(ServiceError.TooLarge, "The request's body is larger than this address takes."),
        BadHttpRequestException { StatusCode: Status415UnsupportedMediaType } =>
            new(ServiceError.BadRequest, "A request's body is JSON, sent as application/json."),
        BadHttpRequestException or JsonException =>
            new(ServiceError.BadRequest, "The body is not the JSON that this address takes."),
        _ => null,
    };

    /// <summary>
    /// An error without an arm of its own answers 503.
    /// </summary>
    private static int StatusOf(ServiceError error) => error switch
    {
        ServiceError.BadRequest => Status400BadRequest,
        ServiceError.NotSignedIn or ServiceError.InvalidIdentity => Status401Unauthorized,
        ServiceError.UnknownLeaderboard => Status404NotFound,
        ServiceError.AlreadyLinked or ServiceError.HasOtherIdentity => Status409Conflict,
        ServiceError.TooLarge => Status413PayloadTooLarge,
        _ => Status503ServiceUnavailable,
    };
}
