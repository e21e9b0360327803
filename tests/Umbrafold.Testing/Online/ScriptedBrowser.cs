using Umbrafold.Online.Identity;

namespace Umbrafold.Testing.Online;

/// <summary>A player at the account picker, who declines until told otherwise.</summary>
public sealed class ScriptedBrowser : IBrowserSignIn
{
    public Task<SignInAnswer> Answer { get; set; } = Task.FromResult(SignInAnswer.Failure("The player declined."));

    public void Pick(string identityToken) => Answer = Task.FromResult(SignInAnswer.Success(identityToken));

    public Task<SignInAnswer> SignInAsync(
        string webClientId, Action<string> openAddress, CancellationToken cancellation = default) => Answer;
}
