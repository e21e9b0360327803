/*
 * Simulates a newcomer, so that tests can see whether the hints alone lead a player through the
 * game. PlayUntil repeats one round until its condition holds: a newly shown hint is recorded and
 * followed, and otherwise the field is tapped. Following a hint may mean learning a skill or
 * holding the pointer where the arrow points, and the text of the hint decides which.
 */
using Umbrafold.Testing;

namespace Umbrafold.Tests.Tutorial;

/// <summary>A new player who taps the field, and leaves it only where a hint's arrow sends them.</summary>
internal sealed class HintFollower(TestGame game, double tapsPerSecond)
{
    private const double ReactionSeconds = 1;
    private const double ReadingSeconds = 2;

    /// <summary>
    /// It is overwritten with null when no hint is up, so the same text coming back after a gap
    /// counts as a new hint.
    /// </summary>
    private string? lastHint;
    private bool hasCaughtSoul;

    public List<string> HintsRead { get; } = [];

    public void PlayUntil(Func<bool> isDone, double withinSeconds)
    {
        // The deadline runs on the machine's clock, not on real time, so a stuck game fails with
        // the hints read so far.
        var deadline = game.Machine.Time.GetUtcNow().AddSeconds(withinSeconds);
        while (!isDone())
        {
            Assert.True(game.Machine.Time.GetUtcNow() < deadline, $"Stuck after:\n{string.Join('\n', HintsRead)}");
            if (NoticeHint() is { } hint)
                Follow(hint);
            else
                Tap();
        }
    }

    private string? NoticeHint()
    {
        var before = lastHint;
        lastHint = game.Hint;
        if (lastHint is null || lastHint == before)
            return null;

        HintsRead.Add(lastHint);
        return lastHint;
    }

    private void Follow(string hint)
    {
        if (hint.StartsWith("Tap to harvest"))
            return;

        // The player keeps tapping while reacting: at 3 taps a second that is 3 taps, a third of a
        // second apart.
        game.Tap(times: (int)(ReactionSeconds * tapsPerSecond), gapSeconds: 1 / tapsPerSecond);
        game.Advance(ReadingSeconds);
        if (hint.EndsWith("Soul Portal!"))
            Learn("SoulPortal");
        else if (hint.EndsWith("Dark Altar!"))
            Learn("DarkAltar");
        else if (hint.StartsWith("Learn"))
            Learn("ManaReservoir");
        else if (hint.StartsWith("Tap and hold"))
            HoldWhereHinted();
    }

    private void Learn(string skillId)
    {
        game.Click(game.HintedPoint);
        game.Advance(ReadingSeconds);
        // A hint that appears in the opened list is recorded here but not followed, and the main
        // loop will not see it as new while it stays up.
        NoticeHint();

        var list = game.List(game.Model.GetSkillData(skillId)!.SkillType);
        game.Click(list.SkillItems.Single(row => row.SkillData.SkillId == skillId).LockImage);
        game.Advance(ReadingSeconds);
        game.Click(game.Details.BuyButton.Object);
        game.CloseDetails();
        game.Press("Gather");
    }

    private void HoldWhereHinted()
    {
        // The point is read once, before the press, so the release lands on the same spot even if
        // the hint changes in between.
        var point = game.HintedPoint;
        game.MouseDown(point);
        game.Advance(0.6);
        game.MouseUp(point);
    }

    private void Tap()
    {
        // One soul is caught in the follower's whole life, and the ordinary tap below still
        // follows in the same round.
        if (game.FallingSouls.Length > 0 && !hasCaughtSoul)
        {
            game.CatchSoul();
            hasCaughtSoul = true;
        }

        game.Tap(gapSeconds: 1 / tapsPerSecond);
    }
}
