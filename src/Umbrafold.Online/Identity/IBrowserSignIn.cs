namespace Umbrafold.Online.Identity;

/// <summary>Lets the player pick an account in their browser.</summary>
public interface IBrowserSignIn
{
    /// <summary>Never throws: whatever goes wrong, cancelling included, comes back as a failure.</summary>
    /// <param name="webClientId">The game's client id at the identity issuer.</param>
    /// <param name="openAddress">Shows an address in the browser; called on the caller's context.</param>
    /// <param name="cancellation">Stops waiting for the player.</param>
    Task<SignInAnswer> SignInAsync(
        string webClientId, Action<string> openAddress, CancellationToken cancellation = default);
}
