namespace Umbrafold.Online.Http;

/// <summary>The rules for every connection that carries a token.</summary>
internal static class SafeTransport
{
    /// <summary>Leaves the game time to hear of the failure within ten seconds.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(9);

    /// <returns>The address, when it is HTTPS or never leaves this machine; null otherwise.</returns>
    public static Uri? Parse(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
            ? uri
            : null;

    public static string Complaint(string setting) =>
        $"The setting {setting} must be an https address, or an http address on this machine.";

    // A redirect or a proxy could carry plain HTTP off this machine.
    public static HttpMessageHandler CreateHandler(Uri address) =>
        new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = !address.IsLoopback, UseCookies = false };
}
