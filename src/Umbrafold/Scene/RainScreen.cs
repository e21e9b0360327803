/*
 * Wires the parts of the rain together and returns the three rectangles that others need to find.
 * Construction follows the dependencies: the collector comes first, then the gauges, then the
 * manager that takes both, and last the offer and the storm, which take the manager. The tap field
 * shares the same collector.
 */
using Umbrafold.Game.Core;
using Umbrafold.Playfield;
using Umbrafold.Scene.Rain;
using Umbrafold.Scene.Shell;

namespace Umbrafold.Scene;

/// <summary>Taps and the Soul Rain. Its members are what the tutorial points at.</summary>
internal sealed record RainScreen(AnchoredRect SoulRainBar, AnchoredRect PendingSouls, AnchoredRect StaminaBar)
{
    public static RainScreen Build(Layers layers, MainScreen main, GameSaveSignalSo saveSignal)
    {
        // A rain goes on behind the other tabs, so nothing that runs it may be switched off with the tapping tab.
        var host = layers.Systems.Child("FallenSoulManager");
        // The souls and their flights lie in different layers, so each gets its own link to the
        // tapping tab.
        var sky = SeenWith(main.ClickerTab, layers.Tabs.Child("SoulRain"));
        var flights = SeenWith(main.ClickerTab, layers.Foreground.Child("FlyingSouls"));

        var collector = host.Add(FallingSouls.Collector(flights.Rect, main.Top.FallenSoulIcon.Rect));
        var gauges = new RainGauges(main.Top);
        var manager = host.Add(new FallenSoulManager
        {
            Bubble = gauges.Bubble,
            PendingSoulController = gauges.BuildUp,
            PendingSoulTimerBar = gauges.BuildUpBar,
            SoulRainTimerBar = gauges.RainLine,
            SoulSpawner = sky.Child("FallingSouls").Fill().Add(FallingSouls.Spawner(collector)),
            SoulBlocker = Blocker.Build(sky, cover: layers.Blocking),
            SoulCollector = collector,
            SaveSignal = saveSignal,
        });
        gauges.AddOffer(layers.Systems.Child("PendingSoulsOffer"), manager);
        Storm.Build(layers.Weather, manager);

        var staminaBar = TapField.Build(layers, main.ClickerTab, collector);
        return new RainScreen(gauges.RainLine.Rect, gauges.Bubble.Rect, staminaBar);
    }

    /// <summary>
    /// Fills the layer and ties its visibility to the tab through a CanvasGroup, without making it
    /// a child of the tab. The layer can thus keep its own place in the drawing order. It returns
    /// the layer itself, so callers can go on building in it.
    /// </summary>
    private static SceneObject SeenWith(SceneObject tab, SceneObject layer) =>
        layer.Fill().With(new ShownWith(tab, layer.Add(new CanvasGroup())));
}
