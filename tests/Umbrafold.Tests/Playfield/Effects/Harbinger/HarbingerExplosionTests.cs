/*
 * Tests the explosion that opens a crack, pulls in the souls in flight and removes itself.
 * FXSpawner starts it, and the tests follow its stages by elapsed time through picture opacity,
 * soul positions and sound counts. The souls come from the pool that ordinary launches use, so the
 * tests also check that it takes each one back properly.
 */
using Umbrafold.Game.Core;
using Umbrafold.Playfield.Effects.Harbinger;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield.Effects.Harbinger;

public sealed class HarbingerExplosionTests
{
    private const string Crack = "fx/harbinger-crack";

    [Fact]
    public void The_crack_swallows_the_souls_that_were_in_flight_and_spares_later_ones()
    {
        using var game = TestGame.Start();
        game.LaunchSouls(30);
        var doomed = game.SoulsInFlight();

        FXSpawner.Instance.SpawnHarbingerExplosion();
        game.Advance(0.4);
        Assert.Equal(1, game.Brightness(Crack));
        Assert.InRange(game.Brightness("fx/harbinger-wave"), 0.1, 0.4);
        // Launched after the explosion began, so these five must be missing from its catch and
        // still be flying at the end.
        game.LaunchSouls(5);

        // At 1.25 seconds the caught souls are within 50 units of the centre; by 1.45 they have
        // left the flight list.
        game.Advance(0.85);
        Assert.All(doomed, soul => Assert.InRange(soul.Rect.Position.Length(), 0, 50));

        game.Advance(0.2);
        Assert.Equal(5, game.SoulsInFlight().Count);
        Assert.Empty(game.SoulsInFlight().Intersect(doomed));

        game.Advance(1.1);
        // About 2.5 seconds after the start the explosion has taken itself off the effects layer.
        Assert.Empty(FXSpawner.Instance.FxLayer.Children);
        Assert.Equal(1, game.Audio.CountOf(SoundNames.HarbingerExplosion));
    }

    [Fact]
    public void A_soul_that_arrives_before_the_pull_is_not_lent_out_twice()
    {
        using var game = TestGame.Start();
        game.LaunchSouls(1);
        var soul = game.SoulsInFlight().Single();
        // A soul reaches scale 1.2 on arrival, so above 1.1 it is about to end its flight by
        // itself while the explosion also claims it.
        game.AdvanceUntil(() => soul.Rect.Scale.X > 1.1f);

        FXSpawner.Instance.SpawnHarbingerExplosion();
        game.Advance(2.5);
        game.LaunchSouls(40);

        // Had the pool taken the soul back twice, two of these launches could receive the same
        // object and fewer than 40 would be in flight.
        Assert.Equal(40, game.SoulsInFlight().Count);
    }

    [Fact]
    public void Without_souls_the_crack_opens_holds_and_closes_at_once()
    {
        using var game = TestGame.Start();

        FXSpawner.Instance.SpawnHarbingerExplosion();
        game.Advance(0.7);
        Assert.Equal(1, game.Brightness(Crack));

        // With nothing to pull in, the crack is still fully open at 0.7 seconds and has closed by
        // 1.3.
        game.Advance(0.6);
        Assert.Equal(0, game.Brightness(Crack));
    }

    [Fact]
    public void A_hidden_field_neither_keeps_an_explosion_nor_starts_one()
    {
        using var game = TestGame.Start();
        FXSpawner.Instance.SpawnHarbingerExplosion();
        game.Advance(0.3);

        game.GateEffect().Deactivate();
        FXSpawner.Instance.SpawnHarbingerExplosion();
        game.GateEffect().Activate();
        game.Advance(0.3);

        // Covers both calls: the first explosion must not resume, and the one asked for while
        // hidden must not appear late. The single sound shows that the second never started.
        Assert.Equal(0, game.Brightness(Crack));
        Assert.Equal(1, game.Audio.CountOf(SoundNames.HarbingerExplosion));
    }
}
