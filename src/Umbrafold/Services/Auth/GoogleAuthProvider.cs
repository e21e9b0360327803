using Umbrafold.Leaderboards;
using Umbrafold.Online;
using Umbrafold.Online.Client;
using Umbrafold.Services.Sync;

namespace Umbrafold.Services.Auth;

/// <summary>Signs in with a Google account, links one to the player, switches to its player, and signs out.</summary>
public sealed class GoogleAuthProvider : IAuthProvider
{
    private const string GoogleProfile = "google";

    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(30);
    private static readonly RuntimeLocal<GoogleAuthProvider?> Published = new();

    private readonly PlayerClient client;
    private readonly GoogleSignInPlugin plugin;
    private TaskCompletionSource<bool?> signInCompletionSource = new();

    public GoogleAuthProvider(PlayerClient client, GoogleSignInPlugin plugin)
    {
        this.client = client;
        this.plugin = plugin;
        Published.Value = this;
    }

    /// <summary>Null until the services are up, and for good when they fail.</summary>
    public static GoogleAuthProvider? Instance => Published.Value;

    /// <summary>Whether there is anywhere to sign in: a build without a client id has players stay anonymous.</summary>
    public static bool CanSignIn => !string.IsNullOrWhiteSpace(WebClientId);

    public bool IsSignedIn => client.IsSignedIn;

    public string UserId => client.PlayerId;

    public bool IsLinked
    {
        get => StoredSettings.Current.GetInt(IAuthProvider.GoogleLinkedKey) == 1;
        private set
        {
            StoredSettings.Current.SetInt(IAuthProvider.GoogleLinkedKey, value ? 1 : 0);
            StoredSettings.Current.Flush();
        }
    }

    private static string WebClientId => BuildSettings.Current.Services.WebClientId;

    /// <summary>Never fails: a sign-in that does leaves nobody signed in.</summary>
    public async Task InitializeAsync()
    {
        try
        {
            await (IsLinked ? SignInAsync() : ServicesInitializer.GetFallbackAuthProvider().SignInAsync());
        }
        catch (Exception e)
        {
            Log.Error($"Services initialization failed: {Log.Describe(e)}");
        }
    }

    public async Task<bool?> SignInAsync()
    {
        var answer = (signInCompletionSource = new()).Task;
        plugin.StartSignIn(WebClientId);
        if (await Task.WhenAny(answer, Clock.WaitAsync(AnswerTimeout)) == answer)
            return await answer;

        Log.Warning("Google sign-in timed out.");
        var newest = signInCompletionSource;
        newest.TrySetResult(null);
        return await newest.Task;
    }

    public async Task LogoutAsync()
    {
        if (!IsSignedIn)
            return;

        try
        {
            if (IsLinked)
            {
                await client.UnlinkIdentityAsync();
                IsLinked = false;
            }

            ServerSyncManager.Instance.ForgetPlayer();
            if (!await client.SignOutAsync())
                Log.Warning("Signed out, but the server could not end the session.");
            await client.SignInAnonymouslyAsync();
            await WelcomePlayerAsync();
        }
        catch (Exception e)
        {
            Log.Error($"Logout failed: {Log.Describe(e)}");
        }
    }

    public void OnGoogleSignInFailed(string error) => Fail($"Google Sign-In failed with error: {error}");

    public async Task OnGoogleSignInSuccess(string? idToken)
    {
        if (string.IsNullOrEmpty(idToken))
        {
            Fail("idToken is null or empty");
            return;
        }

        try
        {
            // After a failed version check there is no answer: the pending sign-in runs into its time-out.
            if (!await UseAccountAsync(idToken))
                return;

            IsLinked = true;
            signInCompletionSource.TrySetResult(true);
        }
        catch (ServiceAuthenticationException e)
        {
            Fail($"Sign-in failed: {Log.Describe(e)}");
        }
        catch (ServiceRequestException e)
        {
            Fail($"Service request failed: {Log.Describe(e)}");
        }
    }

    private async Task<bool> UseAccountAsync(string idToken)
    {
        try
        {
            if (IsSignedIn)
            {
                await client.LinkIdentityAsync(idToken);
                return true;
            }

            await client.SignInWithIdentityAsync(idToken);
        }
        catch (ServiceAuthenticationException e) when (e.Error == ServiceError.AlreadyLinked)
        {
            Log.Warning("Google already linked to another user. Switching...");
            SignOut();
            client.SwitchProfile(GoogleProfile);
            await client.SignInWithIdentityAsync(idToken);
            IsLinked = true;
        }

        return await WelcomePlayerAsync();
    }

    /// <summary>Says who is playing now and, if this version may run, has their save and ranks read.</summary>
    private async Task<bool> WelcomePlayerAsync()
    {
        ServerSyncManager.Instance.PlayerId = UserId;
        if (!await new VersionChecker(client).CheckAsync())
            return false;

        SyncSignals.RaiseForceLoad();

        // During the launch it is too soon for the leaderboards, which are told when the services are ready.
        if (ServicesInitializer.IsServicesReady)
            LeaderboardEvents.RaiseInitialized();
        return true;
    }

    private void SignOut()
    {
        ServerSyncManager.Instance.ForgetPlayer();
        client.SignOut();
    }

    private void Fail(string message)
    {
        Log.Error(message);
        signInCompletionSource.TrySetResult(false);
    }
}
