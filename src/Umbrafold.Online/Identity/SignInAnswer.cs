using System.Diagnostics.CodeAnalysis;

namespace Umbrafold.Online.Identity;

/// <summary>How a browser sign-in ended: with an identity token, or with the reason why not.</summary>
public sealed class SignInAnswer
{
    private SignInAnswer()
    {
    }

    public string? IdentityToken { get; private init; }

    public string? FailureMessage { get; private init; }

    [MemberNotNullWhen(true, nameof(IdentityToken))]
    [MemberNotNullWhen(false, nameof(FailureMessage))]
    public bool IsSuccess => IdentityToken is not null;

    public static SignInAnswer Success(string identityToken) => new() { IdentityToken = identityToken };

    public static SignInAnswer Failure(string message) => new() { FailureMessage = message };
}
