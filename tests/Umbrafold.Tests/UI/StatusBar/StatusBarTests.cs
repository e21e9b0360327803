/*
 * Runs a whole game through TestGame and checks the status bar by its icons' state, not by calls
 * into the bar itself. Tests start effects by id, move time with Step or Advance, then read
 * game.StatusIcons, whose order follows the order in which the effects were started. Positions are
 * compared with ones recorded earlier in the same test, so a change of layout constants need not
 * break them.
 */
using Umbrafold.Playfield.Effects.Visualizers;
using Umbrafold.Testing;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Tests.UI.StatusBar;

public class StatusBarTests
{
    [Fact]
    public void An_icon_follows_its_gauge_bonus_and_enchantment_without_allocating()
    {
        using var game = TestGame.Start();
        var (left, bonus, isEnchanted) = (8f, "+50%", false);
        game.StartEffect("ManaDrift");
        // The effect reads these locals through closures, so reassigning them later changes what
        // it reports without touching the effect.
        game.StartEffect("GhostlyReapers", effect =>
            effect.WithGauge(() => 8, () => left).WithBonus(() => bonus).WithEnchant(() => isEnchanted));
        var (plain, icon) = (game.StatusIcons[0], game.StatusIcons[1]);
        game.Step();

        (left, bonus, isEnchanted) = (2, "+75%", true);
        // The new values are assigned before this reading, so only Update lies between the two
        // counts. The counter is per thread, which keeps work on other threads out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        EffectVisualManager.Instance.Update();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // Two left of a full eight gives the fill of 0.25.
        Assert.Equal((0.25f, "+75%"), (icon.ProgressBar.FillAmount, icon.BonusText.Text));
        Assert.Equal(icon.EnchantmentColor, icon.FrameImage.Color);
        Assert.False(plain.Gauge.IsActive || plain.BonusTextContainer.IsActive);
    }

    [Fact]
    public void Sixteen_icons_take_two_rows_and_their_bonus_texts_keep_apart()
    {
        using var game = TestGame.Start();
        for (var level = 1; level <= 16; level++)
            game.StartEffect("ManaDrift", effect => effect.WithBonus(() => "-120 sec"), level);
        game.Advance(seconds: 0.4);

        var texts = game.StatusIcons.Select(icon => icon.BonusText.Rect.ScreenBounds).ToList();
        Assert.Equal(2, game.StatusIcons.DistinctBy(icon => icon.Rect.Position.Y).Count());
        // Each text overlaps itself, so exactly one match means that it touches no other.
        Assert.All(texts, text => Assert.Single(texts, text.Overlaps));
        Assert.DoesNotContain(game.StatusIcons, icon => icon.BonusText.Overflows);
        Assert.DoesNotContain(game.StatusIcons, icon => texts.Exists(icon.Rect.ScreenBounds.Overlaps));
    }

    [Fact]
    public void An_ended_effect_falls_away_while_the_next_slides_into_its_place()
    {
        using var game = TestGame.Start();
        var first = game.StartEffect("ManaDrift");
        game.StartEffect("GhostRiver");
        game.Advance(seconds: 0.4);
        var (ended, next) = (game.StatusIcons[0], game.StatusIcons[1]);
        var (place, nextPlace) = (ended.Rect.Position, next.Rect.Position);

        game.EndEffect(first);
        game.Advance(seconds: 0.12);
        // The margin of one unit at both ends proves a slide in progress, neither unstarted nor
        // finished.
        Assert.InRange(next.Rect.Position.X, place.X + 1, nextPlace.X - 1);

        game.Advance(seconds: 2.5);
        Assert.Equal(place, next.Rect.Position);
        // Y grows upwards, so falling lowers it. The icon must outlive its effect here and be gone
        // half a second later.
        Assert.True(ended.Exists && ended.Rect.Position.Y < place.Y - 400);

        game.Advance(seconds: 0.5);
        Assert.False(ended.Exists);
    }

    [Fact]
    public void A_bar_hidden_in_mid_slide_lays_later_icons_out_as_usual()
    {
        using var game = TestGame.Start();
        var effects = new[] { "ManaDrift", "GhostRiver", "StillWaters" }.Select(id => game.StartEffect(id)).ToList();
        var places = game.StatusIcons.Select(icon => icon.Rect.Position).ToList();

        game.EndEffect(effects[0]);
        game.Advance(seconds: 0.1);
        game.Press("Shop");
        // Only 0.1 seconds have passed, yet the two remaining icons must already stand in the
        // first two places, as hiding the bar ends the slide at once.
        Assert.Equal(places.Take(2), game.StatusIcons.Select(icon => icon.Rect.Position));

        // One effect ends and another starts while the bar is hidden, then a third starts once it
        // is back. StillWaters, DoomPulse and WaningMoon remain, filling the three recorded
        // places.
        game.EndEffect(effects[1]);
        game.StartEffect("DoomPulse");
        game.Press("Gather");
        game.StartEffect("WaningMoon");

        Assert.Equal(places, game.StatusIcons.Select(icon => icon.Rect.Position));
        // This searches the whole tree, so an ended icon left behind outside StatusIcons would be
        // counted too.
        Assert.Equal(3, game.Root.FindAll<EffectIconUI>().Count());
    }
}
