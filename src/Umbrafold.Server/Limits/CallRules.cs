namespace Umbrafold.Server.Limits;

/// <summary>
/// What a call of the player services must bring before the server reads its body, kept on its endpoint. A call that
/// breaks them is answered from its headers alone: a stranger's megabyte is never read, let alone parsed.
/// </summary>
/// <param name="NeedsToken">Whether the call is refused, 401, unless its token is one the server knows.</param>
/// <param name="MaxBodyBytes">The largest body that the call takes.</param>
internal sealed record CallRules(bool NeedsToken, long MaxBodyBytes);
