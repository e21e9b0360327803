using Umbrafold.Testing;
using Umbrafold.UI;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>The wait screen, the counters at their widest, every tab and the two dialogs.</summary>
internal static class ShellScreens
{
    public static void Shoot(Studio studio)
    {
        using (var loading = TestGame.Launch())
        {
            loading.Advance(seconds: 1);
            studio.Shoot(loading, "wait-screen");
        }

        using var game = TestGame.Start(
            souls: 987_654_321,
            fallenSouls: 1_234_567,
            mana: 300,
            skills: [("SoulPortal", 20), ("DarkAltar", 20), ("ManaReservoir", 5)]);
        for (var tap = 0; tap < 20; tap++)
        {
            game.Model.AddSoulsPerClick(clickRatio: 1);
            game.Advance(seconds: 0.15);
        }

        studio.Shoot(game, "counters");
        foreach (var tab in (string[])["Portal", "Altar", "Shop", "Settings"])
        {
            game.Press(tab);
            game.Advance(seconds: 0.5);
            studio.Shoot(game, $"tab-{tab.ToLowerInvariant()}");
        }

        UIManager.Instance.ShowOfflineIncomeDialog(1_234_567.89);
        game.Advance(seconds: 1);
        studio.Shoot(game, "offline-income");

        game.Press("Collect");
        UIManager.Instance.ShowForceUpdateDialog();
        game.Advance(seconds: 1);
        studio.Shoot(game, "forced-update");
    }
}
