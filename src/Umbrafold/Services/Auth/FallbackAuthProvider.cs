/*
 * Signs the player in anonymously through the PlayerClient and then lets a VersionChecker decide
 * the result. Service failures are logged and rethrown, so the caller has to catch them.
 */
using Umbrafold.Online;
using Umbrafold.Online.Client;

namespace Umbrafold.Services.Auth;

/// <summary>The anonymous sign-in, for a player who has linked no account.</summary>
public sealed class FallbackAuthProvider(PlayerClient client) : IAuthProvider
{
    public bool IsSignedIn => client.IsSignedIn;

    public bool IsLinked => true;

    public string UserId => client.PlayerId;

    public async Task<bool?> SignInAsync()
    {
        try
        {
            await client.SignInAnonymouslyAsync();
            return await new VersionChecker(client).CheckAsync();
        }
        catch (ServiceAuthenticationException e)
        {
            Log.Error($"Anonymous sign-in failed: {e.Message}");
            throw;
        }
        catch (ServiceRequestException e)
        {
            Log.Error($"Anonymous sign-in request failed: {e.Message}");
            throw;
        }
    }

    /// <summary>
    /// Drops the version check's answer, but a failed sign-in still reaches whoever awaits this.
    /// </summary>
    public Task InitializeAsync() => SignInAsync();
}
