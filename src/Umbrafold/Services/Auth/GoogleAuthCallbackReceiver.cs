/*
 * Passes the plugin's answers on to the GoogleAuthProvider; while there is no instance, a token is
 * dropped and a failure is only logged.
 */
namespace Umbrafold.Services.Auth;

/// <summary>Where the sign-in plugin's answers enter the game.</summary>
public sealed class GoogleAuthCallbackReceiver : Component
{
    public void OnGoogleSignInSuccess(string idToken) =>
        GoogleAuthProvider.Instance?.OnGoogleSignInSuccess(idToken).Detach();

    public void OnGoogleSignInFailed(string message)
    {
        Log.Error($"Google Sign-In failed: {message}");
        GoogleAuthProvider.Instance?.OnGoogleSignInFailed(message);
    }
}
