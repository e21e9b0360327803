using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield;

/// <summary>Games on their way to a Soul Rain. They have no portal, so nothing spends their mana.</summary>
internal static class RainyGame
{
    public static readonly (string, int) Reservoir = ("ManaReservoir", 1);

    /// <summary>Mana is full from the next frame on.</summary>
    public static TestGame Charged(params (string, int)[] skills)
    {
        var game = TestGame.Start(skills: [Reservoir, .. skills]);
        game.Model.SetMana(game.Model.MaxManaValue);
        return game;
    }

    public static TestGame Blocked(int souls, params (string, int)[] skills)
    {
        var game = Charged(skills);
        game.SummonBlocker(souls);
        game.Advance(0.5);
        return game;
    }

    /// <summary>Runs until the last soul has landed and every catch has been credited.</summary>
    public static void WaitOutRain(this TestGame game)
    {
        game.AdvanceUntil(() => !game.Rain.IsSpawning && game.FallingSouls.Length == 0);
        game.Advance(1.6);
    }

    /// <summary>Counts the times that the signal is raised from now on.</summary>
    public static Func<int> Count(this Signal signal)
    {
        var count = 0;
        signal.Subscribe(() => count++);
        return () => count;
    }
}
