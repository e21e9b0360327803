namespace Umbrafold.Online;

/// <summary>
/// The player services: sign-in, cloud saves, leaderboards and remote configuration. The service keeps nothing about
/// its caller; a sign-in token names the player. A call that fails throws a <see cref="ServiceException"/>.
/// </summary>
public interface IPlayerService : IDisposable
{
    /// <summary>Gets the service ready, or says why it cannot be used at all.</summary>
    Task OpenAsync();

    Task<PlayerSession> CreatePlayerAsync();

    Task<PlayerSession> ResumeAsync(string token);

    /// <summary>
    /// Signs in the player an identity is linked to. An identity that nobody has linked goes to the player of
    /// <paramref name="token"/> if that player has none yet, and to a new player otherwise. When the answer is another
    /// token, the one handed in is ended, unless its player has no identity to sign in with again. A token that has
    /// ended counts as none, and a device that signs in twice at once is answered the same twice.
    /// </summary>
    Task<PlayerSession> SignInWithIdentityAsync(string identityToken, string? token);

    /// <summary>
    /// Opens the session that replaces the token's. The old token stays good until the new one is first used, so that an
    /// answer lost on the way costs the device nothing; renewing the old one again ends the unused new one.
    /// </summary>
    Task<PlayerSession> RenewSessionAsync(string token);

    /// <summary>Ends the session, so that every later call with its token is refused.</summary>
    Task EndSessionAsync(string token);

    Task LinkIdentityAsync(string token, string identityToken);

    /// <summary>
    /// Ends also every other session that was opened by signing in with the identity, or renewed from one, but for the
    /// token's own renewal not yet used. Succeeds also when nothing is linked, as after another device has unlinked the
    /// identity.
    /// </summary>
    Task UnlinkIdentityAsync(string token);

    /// <returns>The player's value, or null when nothing is saved under the key.</returns>
    Task<string?> LoadAsync(string token, string key);

    Task SaveAsync(string token, string key, string value);

    /// <returns>The player's entry, which keeps the best score so far.</returns>
    Task<RemoteLeaderboardEntry> AddScoreAsync(string token, string leaderboardId, double score);

    /// <returns>The player's entry, or null before their first score.</returns>
    Task<RemoteLeaderboardEntry?> GetEntryAsync(string token, string leaderboardId);

    Task<RemoteConfiguration> GetConfigurationAsync();
}
