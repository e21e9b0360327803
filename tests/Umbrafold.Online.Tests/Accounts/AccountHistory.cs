using System.Collections.Concurrent;
using System.Diagnostics;

namespace Umbrafold.Online.Tests.Accounts;

/// <summary>What a device asks of the player services about its account, or does with its token.</summary>
public enum Move
{
    Create,
    SignIn,
    Link,
    Unlink,
    Renew,
    End,
    Save,
}

/// <summary>One call that a device made, and its answer, with when it was sent and when the answer came.</summary>
/// <param name="Token">The sign-in token that the call came with; null for none.</param>
/// <param name="Identity">The account signed in or linked with.</param>
/// <param name="Error">Null when the call succeeded.</param>
/// <param name="Answer">The session that a creation, sign-in or renewal answered.</param>
public sealed record Call(
    int Device, Move Move, string? Token, string? Identity, long Start, long End, ServiceError? Error,
    PlayerSession? Answer)
{
    public bool Succeeded => Error is null;

    /// <summary>
    /// Whether the call used its token, which ends the session that the token renewed: it was let in, even if what it
    /// asked for was then refused.
    /// </summary>
    public bool UsedToken => Move is Move.Save or Move.Link or Move.Unlink or Move.Renew
        && Error is null or ServiceError.AlreadyLinked or ServiceError.HasOtherIdentity;

    public override string ToString() =>
        $"device {Device} {Move}{(Identity is null ? "" : $" {Identity}")} -> {Error?.ToString() ?? "ok"}"
        + $"{(Answer is null ? "" : $" ({Answer.PlayerId})")} [{Start}..{End}]";
}

/// <summary>
/// Every account call of a run, and the rules that the answers must keep whatever the order in which the calls met.
/// A call that overlaps another may have come before or after it; only one that began after another was answered is
/// known to have come later.
/// </summary>
public sealed class AccountHistory
{
    private readonly ConcurrentQueue<Call> calls = [];

    public IReadOnlyCollection<Call> Calls => calls;

    /// <summary>Makes a call that changes something and answers no session, and keeps it with its answer.</summary>
    public Task<Call> RecordChangeAsync(int device, Move move, string token, Func<Task> call) =>
        RecordAsync(device, move, token, null, async () =>
        {
            await call();
            return null!;
        });

    /// <summary>Makes the call, and keeps it with its answer.</summary>
    public async Task<Call> RecordAsync(
        int device, Move move, string? token, string? identity, Func<Task<PlayerSession>> call)
    {
        var start = Stopwatch.GetTimestamp();
        ServiceError? error = null;
        PlayerSession? answer = null;
        try
        {
            answer = await call();
        }
        catch (ServiceException e)
        {
            error = e.Error;
        }

        var made = new Call(device, move, token, identity, start, Stopwatch.GetTimestamp(), error, answer);
        calls.Enqueue(made);
        return made;
    }

    /// <returns>Each broken rule, with the calls that break it.</returns>
    public IReadOnlyList<string> Faults() => new Checker([.. calls.OrderBy(call => call.Start)]).Run();

    /// <summary>
    /// How many changes of who may act for a player were under way while another device changed the same player's:
    /// the races that the rules are about, without which a run proves little.
    /// </summary>
    public int Races() => new Checker([.. calls.OrderBy(call => call.Start)]).Races();

    /// <summary>A token handed out by a call, and where it came from.</summary>
    /// <param name="Identity">The account that its session was opened with; null for one opened anonymously.</param>
    /// <param name="Parent">The token that it renews.</param>
    private sealed record Issued(string Token, string Player, string? Identity, string? Parent, Call By);

    private sealed class Checker(List<Call> calls)
    {
        private static readonly Move[] UsesToken = [Move.Save, Move.Link, Move.Unlink, Move.Renew, Move.End];

        private readonly Dictionary<string, Issued> tokens = [];
        private readonly Dictionary<string, List<Call>> unlinksByRoot = [];
        private readonly List<string> faults = [];

        public List<string> Run()
        {
            Index();
            foreach (var call in calls)
                CheckAnswerKind(call);
            CheckUnlinksEndSessions();
            CheckUnlinksStay();
            CheckOneOwnerAtATime();
            CheckEndedTokens();
            CheckRefusals();
            CheckLinkRefusals();
            return faults;
        }

        private void Index()
        {
            foreach (var call in calls.Where(call => call.Succeeded && call.Answer is not null))
            {
                var answer = call.Answer!;
                if (call.Move == Move.Create)
                    tokens[answer.Token] = new(answer.Token, answer.PlayerId, null, null, call);
                else if (call.Move == Move.SignIn && answer.Token != call.Token)
                    tokens[answer.Token] = new(answer.Token, answer.PlayerId, call.Identity, null, call);
            }

            // A renewal keeps the identity of the session it renews, and renewals may come in chains.
            foreach (var call in calls.Where(call => call is { Succeeded: true, Move: Move.Renew }))
            {
                var parent = tokens[call.Token!];
                tokens[call.Answer!.Token] = new(call.Answer.Token, parent.Player, parent.Identity, parent.Token, call);
            }

            foreach (var call in calls.Where(call => call is { Succeeded: true, Move: Move.Unlink }))
            {
                var root = RootOf(call.Token!);
                if (!unlinksByRoot.TryGetValue(root, out var unlinks))
                    unlinksByRoot[root] = unlinks = [];
                unlinks.Add(call);
            }
        }

        public int Races()
        {
            Index();
            var changes = calls.Where(call => call.Move is not (Move.Create or Move.Save) && call.Token is not null)
                .Select(call => (Call: call, Player: PlayerOf(call.Token!)))
                .ToList();
            return changes.Count(change => changes.Any(other => other.Call.Device != change.Call.Device
                && other.Player == change.Player && other.Call.Start < change.Call.End
                && change.Call.Start < other.Call.End));
        }

        private string RootOf(string token) => tokens[token].Parent is { } parent ? RootOf(parent) : token;

        private string PlayerOf(string token) => tokens[token].Player;

        /// <summary>
        /// Whether the device of the token's session had itself unlinked before the end of the call given, or may have:
        /// its sessions then hold no account any more, as an anonymous one, and no later unlink ends them.
        /// </summary>
        private bool UnlinkedBefore(string token, Call call) =>
            unlinksByRoot.TryGetValue(RootOf(token), out var unlinks) && unlinks.Any(unlink => unlink.Start < call.End);

        /// <summary>Whether the token's session goes back to an anonymous one, or to a device that unlinked.</summary>
        private bool MayLinkAgain(string token, Call call) =>
            tokens[RootOf(token)].Identity is null || UnlinkedBefore(token, call);

        private void Fault(string rule, params Call[] involved) =>
            faults.Add($"{rule}: {string.Join("; ", involved.Select(call => call.ToString()))}");

        /// <summary>
        /// A sign-in always succeeds (the game expects nothing else), and a call is refused only as not signed in,
        /// or a link also as a conflict. Nothing is ever unavailable.
        /// </summary>
        private void CheckAnswerKind(Call call)
        {
            var fits = call.Error switch
            {
                null => true,
                ServiceError.NotSignedIn => call.Move != Move.SignIn && call.Move != Move.Create,
                ServiceError.AlreadyLinked or ServiceError.HasOtherIdentity => call.Move == Move.Link,
                _ => false,
            };
            if (!fits)
                Fault("answered what no state explains", call);
        }

        /// <summary>
        /// After an unlink, no session opened before it by signing in to the player works any more, but those of the
        /// device that unlinked: nor does any renewal of one, whenever it was made, since it was made before the unlink
        /// or not at all.
        /// </summary>
        private void CheckUnlinksEndSessions()
        {
            foreach (var unlink in calls.Where(call => call is { Succeeded: true, Move: Move.Unlink }))
            {
                var player = PlayerOf(unlink.Token!);
                var ended = tokens.Values.Where(issued => issued.Player == player && issued.Identity is not null
                    && !UnlinkedBefore(issued.Token, unlink) && tokens[RootOf(issued.Token)].By.End < unlink.Start);
                foreach (var issued in ended)
                {
                    foreach (var later in calls.Where(call => call.Token == issued.Token && call.Start > unlink.End
                        && Works(call)))
                    {
                        Fault("a session signed in before an unlink works after it", unlink, later);
                    }
                }
            }
        }

        /// <summary>
        /// A sign-in that reaches a player after an unlink of theirs needs the account linked to them again since, by a
        /// device that may: one of an anonymous start, or the one that unlinked.
        /// </summary>
        private void CheckUnlinksStay()
        {
            foreach (var unlink in calls.Where(call => call is { Succeeded: true, Move: Move.Unlink }))
            {
                var player = PlayerOf(unlink.Token!);
                foreach (var signIn in calls.Where(call => call is { Succeeded: true, Move: Move.SignIn }
                    && call.Answer!.PlayerId == player && call.Start > unlink.End))
                {
                    var relinked = calls.Any(call => call.Succeeded && call.Identity == signIn.Identity
                        && call.Token is { } token && tokens.ContainsKey(token) && PlayerOf(token) == player
                        && (call.Move == Move.Link || (call.Move == Move.SignIn && call.Answer!.Token == token))
                        && MayLinkAgain(token, call) && call.End > unlink.Start && call.Start < signIn.End);
                    if (!relinked)
                        Fault("an unlink was undone", unlink, signIn);
                }
            }
        }

        /// <summary>Of two players seen holding one account one after the other, the first let it go between.</summary>
        private void CheckOneOwnerAtATime()
        {
            var held = Holdings();
            foreach (var first in held)
            {
                foreach (var second in held.Where(other => other.Call.Identity == first.Call.Identity
                    && other.Player != first.Player && other.Call.Start > first.Call.End))
                {
                    var released = calls.Any(call => call is { Succeeded: true, Move: Move.Unlink }
                        && PlayerOf(call.Token!) == first.Player && call.End > first.Call.Start
                        && call.Start < second.Call.End);
                    if (!released)
                        Fault("two players held one account", first.Call, second.Call);
                }
            }
        }

        /// <summary>
        /// A link is refused as taken only once another player was seen holding the account, and as having another
        /// only once its player was seen holding another.
        /// </summary>
        private void CheckLinkRefusals()
        {
            var held = Holdings();
            foreach (var refused in calls.Where(call => call is { Move: Move.Link }
                && call.Error is ServiceError.AlreadyLinked or ServiceError.HasOtherIdentity))
            {
                var player = PlayerOf(refused.Token!);
                var taken = refused.Error == ServiceError.AlreadyLinked;
                if (!held.Any(holding => holding.Call.Start < refused.End
                    && (taken
                        ? holding.Call.Identity == refused.Identity && holding.Player != player
                        : holding.Call.Identity != refused.Identity && holding.Player == player)))
                {
                    Fault("a link was refused for what nobody held", refused);
                }
            }
        }

        /// <summary>Each call that showed a player holding an account: a sign-in with it, or a link of it.</summary>
        private List<(Call Call, string Player)> Holdings() => [.. calls.Where(call => call.Succeeded
                && call.Identity is not null && (call.Move == Move.SignIn || call.Move == Move.Link))
            .Select(call =>
                (Call: call, Player: call.Move == Move.SignIn ? call.Answer!.PlayerId : PlayerOf(call.Token!)))];

        /// <summary>
        /// A token ended by its device, or replaced by the first use of its renewal, opens nothing afterwards, and is
        /// never handed back by a sign-in.
        /// </summary>
        private void CheckEndedTokens()
        {
            List<(string Token, Call By)> endings = [];
            endings.AddRange(calls.Where(call => call is { Succeeded: true, Move: Move.End })
                .Select(call => (call.Token!, call)));
            foreach (var renewal in tokens.Values.Where(issued => issued.Parent is not null))
            {
                var firstUse = calls.Where(call => call.Token == renewal.Token && call.UsedToken)
                    .MinBy(call => call.End);
                if (firstUse is not null)
                    endings.Add((renewal.Parent!, firstUse));

                // A renewal of the same token answered later ends this one, which was then not yet used: else the token
                // that both renew had ended, and the later renewal would have been refused.
                if (calls.Where(call => call is { Succeeded: true, Move: Move.Renew } && call.Token == renewal.Parent
                    && call.Start > renewal.By.End).MinBy(call => call.End) is { } again)
                {
                    endings.Add((renewal.Token, again));
                }
            }

            foreach (var (token, by) in endings)
            {
                foreach (var later in calls.Where(call => call.Token == token && call.Start > by.End && Works(call)))
                    Fault("an ended token works", by, later);
            }
        }

        /// <summary>Whether the call was let in with its token, or a sign-in handed the token back.</summary>
        private static bool Works(Call call) => call.Move == Move.SignIn
            ? call.Answer is { } answer && answer.Token == call.Token
            : UsesToken.Contains(call.Move) && call.Error != ServiceError.NotSignedIn;

        /// <summary>
        /// A token is refused only once something may have ended it: its device, the first use of its renewal, a second
        /// renewal of the token it renews, a sign-in that replaced it, or an unlink of the account it was opened with.
        /// </summary>
        private void CheckRefusals()
        {
            foreach (var refused in calls.Where(call => call.Error == ServiceError.NotSignedIn))
            {
                var token = refused.Token!;
                var issued = tokens[token];
                var explained = calls.Any(call => call.Start < refused.End && call != refused && (
                    (call.UsedToken && call.Token is { } other && tokens.TryGetValue(other, out var child)
                        && child.Parent == token)
                    || (call.Succeeded && ((call.Token == token && call.Move is Move.End or Move.SignIn)
                        || (call.Move == Move.Renew && call.Token == issued.Parent && call != issued.By)
                        || (call.Move == Move.Unlink && issued.Identity is not null
                            && PlayerOf(call.Token!) == issued.Player && RootOf(call.Token!) != RootOf(token))))));
                if (!explained)
                    Fault("a live token was refused", refused);
            }
        }
    }
}
