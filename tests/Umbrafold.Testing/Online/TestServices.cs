using Umbrafold.Online;
using Umbrafold.Online.Identity;
using Umbrafold.Online.Sqlite;

namespace Umbrafold.Testing.Online;

/// <summary>The real player services, in memory and without threads.</summary>
public static class TestServices
{
    /// <summary>Every identity token passes as the account of that name.</summary>
    public static IPlayerService Create(string minClientVersion = "") => new SqlitePlayerService(
        dataFolder: null, new() { MinClientVersion = minClientVersion }, new Trusting(), Threading.Inline);

    private sealed class Trusting : IIdentityVerifier
    {
        public Task<VerifiedIdentity> VerifyAsync(string identityToken) =>
            Task.FromResult(new VerifiedIdentity("tests", identityToken));
    }
}
