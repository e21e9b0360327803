namespace Umbrafold.Services.Auth;

/// <summary>One way of signing the player in.</summary>
public interface IAuthProvider
{
    const string GoogleLinkedKey = "GoogleLinked";
    const string FacebookLinkedKey = "FacebookLinked";
    const string AppleLinkedKey = "AppleLinked";

    bool IsSignedIn { get; }

    bool IsLinked { get; }

    string UserId { get; }

    /// <returns>True when signed in, false after a failure, null when no answer came in time.</returns>
    Task<bool?> SignInAsync();

    /// <summary>The sign-in at launch.</summary>
    Task InitializeAsync();
}
