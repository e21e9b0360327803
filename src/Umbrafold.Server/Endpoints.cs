/*
 * Maps HTTP routes onto the player service. A handler takes the token, route values and body from
 * the request, awaits the service, and has its result written as JSON by Answer, or a plain
 * receipt by Confirm. Bodies go through CheckedBody, and a bad one throws before the service is
 * called. The CallRules on each route are only attached here as metadata, and a token is passed on
 * as it came, for the service to judge.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Server.Limits;

namespace Umbrafold.Server;

/// <summary>One address for each call of the player services. None names a player: only the token does.</summary>
internal static class Endpoints
{
    private const string TokenPrefix = "Bearer ";
    private const string Save = Wire.Saves + "/{key}";
    private const string Board = Wire.Leaderboards + "/{id}";

    /// <summary>Ample for an identity token or a score; only a save is bigger.</summary>
    private const int SmallBodyBytes = 16 * 1024;

    private static readonly CallRules Open = new(NeedsToken: false, SmallBodyBytes);
    private static readonly CallRules SignedIn = new(NeedsToken: true, SmallBodyBytes);
    private static readonly CallRules Saving = new(NeedsToken: true, Wire.MaxBodyBytes);

    public static void MapPlayerService(this IEndpointRouteBuilder app, IPlayerService service)
    {
        app.MapGet(Wire.Configuration, Answer(_ => service.GetConfigurationAsync())).WithMetadata(Open);

        app.MapPost(Wire.Players, Answer(async call =>
        {
            // Awaited first, so that a malformed body throws before a player is created.
            await call.CheckUnusedBody();
            return await service.CreatePlayerAsync();
        })).WithMetadata(Open);
        app.MapGet(Wire.Session, Answer(call => service.ResumeAsync(call.Token()))).WithMetadata(SignedIn);
        // Open although it reads a token: someone signing in may have none yet, and Token then
        // gives an empty string.
        app.MapPost(Wire.Session, Answer(async call =>
            await service.SignInWithIdentityAsync(await call.IdentityToken(), call.Token()))).WithMetadata(Open);
        app.MapDelete(Wire.Session, Confirm(async call =>
        {
            await call.CheckUnusedBody();
            await service.EndSessionAsync(call.Token());
        })).WithMetadata(SignedIn);
        app.MapPost(Wire.Renewal, Answer(async call =>
        {
            await call.CheckUnusedBody();
            return await service.RenewSessionAsync(call.Token());
        })).WithMetadata(SignedIn);

        app.MapPut(Wire.Identity, Confirm(async call =>
            await service.LinkIdentityAsync(call.Token(), await call.IdentityToken()))).WithMetadata(SignedIn);
        app.MapDelete(Wire.Identity, Confirm(async call =>
        {
            await call.CheckUnusedBody();
            await service.UnlinkIdentityAsync(call.Token());
        })).WithMetadata(SignedIn);

        // The wrapper keeps the answer a JSON object even when the service returns null.
        app.MapGet(Save, Answer(async call =>
            new Wire.SaveAnswer(await service.LoadAsync(call.Token(), call.Route("key"))))).WithMetadata(SignedIn);
        // The one route with the larger body bound, since the save's whole value travels in the
        // body.
        app.MapPut(Save, Confirm(async call =>
            await service.SaveAsync(call.Token(), call.Route("key"), (await call.Read<Wire.SaveRequest>()).Value)))
            .WithMetadata(Saving);

        // A player without a score on the board gets an object around a null entry, not an error.
        app.MapGet(Board, Answer(async call =>
            new Wire.EntryAnswer(await service.GetEntryAsync(call.Token(), call.Route("id"))))).WithMetadata(SignedIn);
        app.MapPost(Board, Answer(async call =>
            await service.AddScoreAsync(call.Token(), call.Route("id"), (await call.Read<Wire.ScoreRequest>()).Score)))
            .WithMetadata(SignedIn);
    }

    /// <summary>
    /// The handler finishes before anything is written, so when it throws, the response has not
    /// started and can still become an error.
    /// </summary>
    private static RequestDelegate Answer<T>(Func<HttpRequest, Task<T>> handle) =>
        async http => await http.Response.WriteAsJsonAsync(await handle(http.Request), Wire.Json);

    private static RequestDelegate Confirm(Func<HttpRequest, Task> handle) => Answer(async call =>
    {
        await handle(call);
        return new Wire.Receipt(Done: true);
    });

    private static string Token(this HttpRequest call)
    {
        // A missing header reads as an empty string. "bearer abc" gives "abc", while "Basic abc"
        // gives "", the same as no header.
        var header = call.Headers.Authorization.ToString();
        return header.StartsWith(TokenPrefix, StringComparison.OrdinalIgnoreCase) ? header[TokenPrefix.Length..] : "";
    }

    /// <summary>
    /// The name must be a placeholder in the route's own pattern, "key" or "id"; any other would
    /// return null despite the return type.
    /// </summary>
    private static string Route(this HttpRequest call, string name) => (string)call.RouteValues[name]!;

    private static async Task<string> IdentityToken(this HttpRequest call) =>
        (await call.Read<Wire.IdentityRequest>()).IdentityToken;

    /// <summary>A malformed or oversized request changes nothing, even where the body has no meaning.</summary>
    private static async Task CheckUnusedBody(this HttpRequest call)
    {
        // Without this test a call with no body would fail, as empty input is not valid JSON. The
        // parsed document is thrown away; disposing it returns its pooled buffers.
        if (call.HttpContext.Features.GetRequiredFeature<IHttpRequestBodyDetectionFeature>().CanHaveBody)
            (await JsonDocument.ParseAsync(call.CheckedBody())).Dispose();
    }

    /// <summary>
    /// A body of just "null" is valid JSON but deserializes to null, so it is refused like
    /// malformed JSON and handlers can use the result unchecked.
    /// </summary>
    private static async Task<T> Read<T>(this HttpRequest call) =>
        await JsonSerializer.DeserializeAsync<T>(call.CheckedBody(), Wire.Json) ?? throw new JsonException();

    /// <summary>A body is JSON and says so: one that calls itself anything else was not meant for this address.</summary>
    private static Stream CheckedBody(this HttpRequest call) => call.HasJsonContentType()
        ? call.Body
        : throw new BadHttpRequestException("The body is not JSON.", StatusCodes.Status415UnsupportedMediaType);
}
