using Umbrafold.Testing;
using Umbrafold.UI;

namespace Umbrafold.Tests.Tutorial;

/// <summary>A new player who taps the field, and leaves it only where a hint's arrow sends them.</summary>
internal sealed class HintFollower(TestGame game, double tapsPerSecond)
{
    private const double ReadingSeconds = 1.5;
    private const double PanelSeconds = 0.4;

    private string? lastHint;

    public List<string> HintsRead { get; } = [];

    public int SoulsCaught { get; private set; }

    public void PlayUntil(Func<bool> isDone, double withinSeconds)
    {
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
        Assert.True(game.List(game.Model.GetSkillData(skillId)!.SkillType).Object.IsActiveInScene);
        NoticeHint();

        game.Click(game.Row(skillId).Item.LockImage);
        game.Advance(PanelSeconds);
        game.Click(game.Details.BuyButton.Object);
        if (UIManager.Instance.IsClickerTabActive())
            return;

        game.CloseDetails();
        game.Press("Gather");
    }

    private void HoldWhereHinted()
    {
        var point = game.HintedPoint;
        game.MouseDown(point);
        game.Advance(0.6);
        game.MouseUp(point);
    }

    private void Tap()
    {
        if (game.FallingSouls.Length > 0 && SoulsCaught == 0)
        {
            game.CatchSoul();
            SoulsCaught++;
        }

        game.Tap(gapSeconds: 1 / tapsPerSecond);
    }
}
