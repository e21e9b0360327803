namespace Umbrafold.Online.Identity;

/// <summary>Finds out whose identity token the service has been handed.</summary>
public interface IIdentityVerifier
{
    /// <exception cref="ServiceException">The token is no good, or cannot be checked now.</exception>
    Task<VerifiedIdentity> VerifyAsync(string identityToken);
}

/// <summary>An account, as its issuer names it.</summary>
public sealed record VerifiedIdentity(string Issuer, string Subject);
