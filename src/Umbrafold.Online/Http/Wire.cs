using System.Text.Json;
using System.Text.Json.Serialization;

namespace Umbrafold.Online.Http;

/// <summary>What the server and its clients agree on: the addresses, and the messages that travel as JSON.</summary>
public static class Wire
{
    public const string Players = "v1/players";
    public const string Session = "v1/session";
    public const string Renewal = "v1/session/renewal";
    public const string Identity = "v1/identity";
    public const string Saves = "v1/saves";
    public const string Leaderboards = "v1/leaderboards";
    public const string Configuration = "v1/configuration";

    /// <summary>Room for the longest save even when JSON escapes every character of it.</summary>
    public const int MaxBodyBytes = 8 * SaveLimits.MaxValueLength;

    /// <summary>Every field is required, so that a stray "{}" is never taken for "done" or "nothing saved".</summary>
    public static JsonSerializerOptions Json => WireJson.Default.Options;

    public sealed record IdentityRequest(string IdentityToken);

    public sealed record SaveRequest(string Value);

    public sealed record ScoreRequest(double Score);

    public sealed record SaveAnswer(string? Value);

    public sealed record EntryAnswer(RemoteLeaderboardEntry? Entry);

    public sealed record Receipt(bool Done);

    public sealed record Refusal(ServiceError Error, string Message);
}

[JsonSourceGenerationOptions(
    JsonSerializerDefaults.Web,
    UseStringEnumConverter = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(PlayerSession))]
[JsonSerializable(typeof(RemoteConfiguration))]
[JsonSerializable(typeof(Wire.IdentityRequest))]
[JsonSerializable(typeof(Wire.SaveRequest))]
[JsonSerializable(typeof(Wire.ScoreRequest))]
[JsonSerializable(typeof(Wire.SaveAnswer))]
[JsonSerializable(typeof(Wire.EntryAnswer))]
[JsonSerializable(typeof(Wire.Receipt))]
[JsonSerializable(typeof(Wire.Refusal))]
internal sealed partial class WireJson : JsonSerializerContext;
