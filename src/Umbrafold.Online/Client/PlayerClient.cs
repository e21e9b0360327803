namespace Umbrafold.Online.Client;

/// <summary>
/// The player services as the game holds them: who is signed in on this device, and that player's saves and scores.
/// Use it from one thread; its state changes only on the caller's synchronisation context. Calls fail with a
/// <see cref="ServiceAuthenticationException"/> or a <see cref="ServiceRequestException"/>.
/// </summary>
public sealed class PlayerClient(IPlayerService service, CredentialsFile credentialsFile) : IDisposable
{
    private Credentials? credentials;
    private PlayerSession? session;
    private bool hasEverSignedIn;

    public bool IsSignedIn => session is not null;

    /// <summary>The signed-in player's id; empty while nobody is signed in.</summary>
    public string PlayerId => session?.PlayerId ?? "";

    /// <summary>The name under which this device keeps the player's token.</summary>
    public string Profile { get; private set; } = Credentials.None.ActiveProfile;

    private string Token =>
        session?.Token ?? throw ServiceException.For(ServiceError.NotSignedIn, "No player is signed in.");

    private string? StoredToken
    {
        get
        {
            if (credentials is null)
                throw ServiceException.For(ServiceError.Unavailable, "The player services are not initialised.");

            var token = credentials.Tokens.GetValueOrDefault(Profile);
            return SignInToken.IsWellFormed(token) ? token : null;
        }
    }

    public async Task InitializeAsync()
    {
        await service.OpenAsync();
        credentials = await credentialsFile.ReadAsync();
        Profile = credentials.ActiveProfile;
    }

    /// <summary>Comes back as the profile's player, or becomes a new one.</summary>
    public async Task SignInAnonymouslyAsync() =>
        await BeginAsync(await TryResumeAsync() ?? await service.CreatePlayerAsync());

    /// <summary>Becomes the identity's player. An identity new to the service joins the profile's player.</summary>
    public async Task SignInWithIdentityAsync(string identityToken) =>
        await BeginAsync(await service.SignInWithIdentityAsync(identityToken, StoredToken));

    /// <summary>Fails with <see cref="ServiceError.AlreadyLinked"/> when another player has the identity.</summary>
    public async Task LinkIdentityAsync(string identityToken) => await service.LinkIdentityAsync(Token, identityToken);

    public async Task UnlinkIdentityAsync() => await service.UnlinkIdentityAsync(Token);

    /// <summary>The profile keeps its token, so an anonymous sign-in comes back as the same player.</summary>
    public void SignOut() => session = null;

    /// <summary>
    /// Signs out and has the service end the session, so that its token opens nothing any more. The profile takes a
    /// fresh anonymous token of the same player first, so an anonymous sign-in still comes back as them. Signing out
    /// never fails: when the service cannot be reached, the profile keeps the token it had.
    /// </summary>
    /// <returns>Whether the service has ended the session.</returns>
    public async Task<bool> SignOutAsync()
    {
        if (session is not { } ending)
            return true;

        SignOut();
        try
        {
            var fresh = await service.RenewSessionAsync(ending.Token);
            if (fresh.PlayerId != ending.PlayerId || !SignInToken.IsWellFormed(fresh.Token))
                throw ServiceException.For(ServiceError.BadAnswer, "The service renewed another player's session.");

            credentials = await credentialsFile.StoreAsync(Profile, fresh.Token);

            // Only now that the device holds a way back to its player can it give up the old one.
            await service.EndSessionAsync(ending.Token);
            return true;
        }
        catch (ServiceException)
        {
            return false;
        }
    }

    /// <summary>Signs out and changes profile. Later launches start with it once a sign-in has succeeded.</summary>
    public void SwitchProfile(string profile)
    {
        SignOut();
        Profile = profile;
    }

    /// <returns>The player's cloud value, or null when nothing is saved under the key.</returns>
    public async Task<string?> LoadAsync(string key) => await service.LoadAsync(Token, key);

    public async Task SaveAsync(string key, string value) => await service.SaveAsync(Token, key, value);

    public async Task<RemoteLeaderboardEntry> AddScoreAsync(string leaderboardId, double score) =>
        Checked(await service.AddScoreAsync(Token, leaderboardId, score));

    /// <returns>The player's own entry, or null before their first score.</returns>
    public async Task<RemoteLeaderboardEntry?> GetEntryAsync(string leaderboardId) =>
        await service.GetEntryAsync(Token, leaderboardId) is { } entry ? Checked(entry) : null;

    public Task<RemoteConfiguration> FetchConfigurationAsync() => service.GetConfigurationAsync();

    public void Dispose() => service.Dispose();

    private async Task<PlayerSession?> TryResumeAsync()
    {
        try
        {
            return StoredToken is { } token ? await service.ResumeAsync(token) : null;
        }
        catch (ServiceAuthenticationException) when (!hasEverSignedIn)
        {
            // The service has lost this player. At launch a new one carries the local save on; in mid-game a change
            // of player would put an empty game in place of the running one, so there the sign-in fails instead.
            return null;
        }
    }

    private async Task BeginAsync(PlayerSession begun)
    {
        if (!PlainName.IsValid(begun.PlayerId) || !SignInToken.IsWellFormed(begun.Token))
            throw ServiceException.For(ServiceError.BadAnswer, "The service answered with an impossible player.");

        if (begun.Token != StoredToken || Profile != credentials?.ActiveProfile)
            credentials = await credentialsFile.StoreAsync(Profile, begun.Token);

        session = begun;
        hasEverSignedIn = true;
    }

    private static RemoteLeaderboardEntry Checked(RemoteLeaderboardEntry entry) =>
        entry.Rank >= 1 && double.IsFinite(entry.Score)
            ? entry
            : throw ServiceException.For(ServiceError.BadAnswer, "The service answered with an impossible entry.");
}
