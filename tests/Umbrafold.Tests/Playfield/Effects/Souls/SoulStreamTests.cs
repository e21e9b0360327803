/*
 * Tests the stream of souls that fly to the gate, from the income that launches them to the pool
 * that takes them back. Income tests go through EarnForASecond, which ends on the model's
 * once-a-second signal, while flight and pool tests launch a chosen number directly. The number
 * shown is limited, but the gate is told the full size of the batch. Hiding the gate or starting a
 * rain must leave no soul in flight.
 */
using Umbrafold.Playfield.Effects.Gate;
using Umbrafold.Playfield.Effects.Souls;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield.Effects.Souls;

public sealed class SoulStreamTests
{
    /// <summary>
    /// Efficiency is rounded to the nearest whole soul, so 3.3 gives 3 and 3.7 gives 4, but any
    /// income shows at least one. The limit is 120, and 1e12 checks that a value beyond the range
    /// of an int still meets it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.4, 1)]
    [InlineData(3.3, 3)]
    [InlineData(3.7, 4)]
    [InlineData(500, 120)]
    [InlineData(1e12, 120)]
    public void A_second_of_income_launches_a_soul_for_each_point_of_efficiency(double efficiency, int souls)
    {
        using var game = TestGame.Start(mana: 0, skills: [("SoulPortal", 1)]);

        EarnForASecond(game, efficiency);

        Assert.Equal(souls, game.SoulsInFlight().Count);
    }

    [Fact]
    public void The_gate_hears_of_the_whole_batch_however_few_souls_are_shown()
    {
        using var game = TestGame.Start(mana: 0, skills: [("SoulPortal", 1)]);

        EarnForASecond(game, efficiency: 500);

        // A batch of about 500 averaged with the 0 passed here gives about 250. Reporting only the
        // 120 visible souls would give 60.
        Assert.InRange(GateEffectController.Instance.CalcAverageSoulAmount(0), 240, 250);
    }

    [Fact]
    public void A_rain_stills_the_stream_and_puts_out_the_glow_but_mana_keeps_the_gate_lit()
    {
        using var game = TestGame.Start(skills: [("SoulPortal", 1), ("ManaReservoir", 3)]);
        game.SummonBlocker(souls: 30);
        GateEffectController.Instance.ActivateGlow(true);
        game.Advance(1.5);
        Assert.NotEmpty(game.Drawn(FieldView.Glow));

        game.HoldBlocker();
        game.Advance(6);

        // Income goes on during the rain, so the empty field below is due to the rain and not to a
        // lack of earnings.
        Assert.True(game.Model.ActualSoulsPerSecond > 0);
        Assert.Empty(game.SoulsInFlight());
        Assert.Empty(game.Drawn(FieldView.Glow));
        Assert.Equal(1, game.Brightness(FieldView.Vortex));

        game.AdvanceUntil(() => !game.Rain.IsSpawning);
        // Batches come once a second, so the first one after the rain is due within 1.1 seconds.
        game.AdvanceUntil(() => game.SoulsInFlight().Count > 0, withinSeconds: 1.1);
    }

    [Fact]
    public void A_soul_gathers_speed_grows_and_shatters_in_the_gate()
    {
        using var game = TestGame.Start();
        var target = game.Find<SoulSpawner>().TargetPoint.Position;
        game.LaunchSouls(1);
        var soul = game.SoulsInFlight().Single();
        var start = soul.Rect.Position;
        // Works back from the starting scale to the depth, which also sets the speed. A scale of
        // 0.275 means a depth of 0.5 and an average speed of 200, so 400 units would take 2
        // seconds.
        var depth = (soul.Rect.Scale.X - 0.05f) / 0.45f;
        var flightSeconds = Vector2.Distance(start, target) / (100 + 200 * depth);

        game.Advance(0.1 + flightSeconds / 2);
        // The distance grows with the square of the time, so half the flight time covers 0.5² =
        // 0.25 of the way.
        Assert.Equal(0.25, Vector2.Distance(start, soul.Rect.Position) / Vector2.Distance(start, target), 0.03);

        game.Advance(flightSeconds / 2 + 0.05);
        // The soul rests on the target at its full size for a moment before it shatters, so no
        // shards may be drawn yet.
        Assert.Equal((target, 1.2f), (soul.Rect.Position, soul.Rect.Scale.X));
        Assert.Empty(game.Drawn("fx/shard"));

        game.Advance(0.2);
        Assert.Empty(game.SoulsInFlight());
        Assert.NotEmpty(game.Drawn("fx/shard"));
    }

    [Fact]
    public void Souls_face_the_gate_from_either_side()
    {
        using var game = TestGame.Start();

        game.LaunchSouls(120);

        // Sorted by distance from the middle line: the nearest soul shows its front and the
        // farthest its profile. Souls on the left are mirrored by a negative scale.
        var fromTheMiddle = game.SoulsInFlight().OrderBy(soul => Math.Abs(soul.Rect.Position.X)).ToList();
        Assert.Equal("souls/wisp-front", fromTheMiddle[0].Icon.Sprite!.Name);
        Assert.Equal("souls/wisp-profile", fromTheMiddle[^1].Icon.Sprite!.Name);
        Assert.All(fromTheMiddle, soul => Assert.Equal(soul.Rect.Position.X < 0, soul.Icon.Rect.Scale.X < 0));
    }

    [Fact]
    public void The_pool_stops_at_800_and_gets_its_souls_back_when_the_gate_is_hidden()
    {
        using var game = TestGame.Start();

        game.LaunchSouls(802);
        Assert.Equal(800, game.SoulsInFlight().Count);
        // Each launch beyond the limit is refused with a warning of its own.
        Assert.Equal(2, game.Log.Warnings.Count(warning => warning == "Soul pool limit reached."));

        game.GateEffect().Deactivate();
        game.GateEffect().Activate();
        Assert.Empty(game.SoulsInFlight());

        game.LaunchSouls(800);
        Assert.Equal(800, game.SoulsInFlight().Count);
        // Still 800 objects in the scene, so the second launch reused the souls that hiding the
        // gate gave back.
        Assert.Equal(800, game.Root.FindAll<SoulMover>().Count());
    }

    [Fact]
    public void Launching_pooled_souls_allocates_nothing()
    {
        using var game = TestGame.Start();
        var manager = game.Find<SpawnSoulManager>();
        manager.SpawnSouls(120);
        // The first launch may create souls. All of them must be back in the pool before
        // measuring, or the second launch would have to create more. The counter covers only the
        // current thread, so tests running elsewhere do not disturb it.
        game.AdvanceUntil(() => game.SoulsInFlight().Count == 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        manager.SpawnSouls(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void EarnForASecond(TestGame game, double efficiency)
    {
        var seconds = 0;
        game.Model.OnSPSChanged.Subscribe(() => seconds++);
        // Earning a multiple of the portal's own rate makes that multiple the efficiency. The
        // signal is subscribed to beforehand and the wait ends at its first raise, so exactly one
        // batch is launched.
        game.Model.AddSouls(efficiency * game.Model.SoulsPerSecondProducedByPortal);
        game.AdvanceUntil(() => seconds == 1);
    }
}
