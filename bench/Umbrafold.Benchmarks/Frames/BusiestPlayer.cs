using Umbrafold.Playfield.Effects.Harbinger;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>Keeps a late game at its busiest: ten taps a second, the stream at its largest, and explosions.</summary>
internal sealed class BusiestPlayer(TestGame game)
{
    private const int FramesPerTap = 6;

    /// <summary>An explosion empties the stream; this leaves it time to fill again.</summary>
    private const int FramesPerExplosion = 360;

    /// <summary>Well above the efficiency at which the stream stops growing.</summary>
    private const double Efficiency = 500;

    private int frame;

    public void Step()
    {
        if (frame % FramesPerTap == 0)
            Tap();
        if (++frame % FramesPerExplosion == 0)
            FXSpawner.Instance.SpawnHarbingerExplosion();
        game.Step();
    }

    private void Tap()
    {
        var model = game.Model;
        var fromPortal = model.SoulsPerSecondProducedByPortal * FramesPerTap * game.FrameSeconds;
        model.AddSouls(Efficiency * (fromPortal + model.SoulsPerClickProducedByAltar));
        // Full mana would call a Soul Rain, which pauses the stream.
        model.SetMana(0.8 * model.MaxManaValue);
        game.Runtime.Input.Post(InputEvent.Down(PlayingTheField.FieldPoint));
        game.Runtime.Input.Post(InputEvent.Up(PlayingTheField.FieldPoint));
    }
}
