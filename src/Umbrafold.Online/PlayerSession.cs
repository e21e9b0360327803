namespace Umbrafold.Online;

/// <summary>A signed-in player and the secret token that proves it.</summary>
public sealed record PlayerSession(string PlayerId, string Token)
{
    // A record would print the token too, and it must never reach a log.
    public override string ToString() => $"Session of {PlayerId}";
}
