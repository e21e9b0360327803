using Umbrafold.Game.Core;
using Umbrafold.Playfield;
using Umbrafold.Scene.Rain;

namespace Umbrafold.Scene;

/// <summary>Taps and the Soul Rain. Its members are what the tutorial points at.</summary>
internal sealed record RainScreen(AnchoredRect SoulRainBar, AnchoredRect PendingSouls, AnchoredRect StaminaBar)
{
    public static RainScreen Build(
        Layers layers, SceneObject clickerTab, SceneObject gaugeArea, AnchoredRect counter, GameSaveSignalSo saveSignal)
    {
        // A rain goes on behind the other tabs, so nothing that runs it may be switched off with the tapping tab.
        var host = layers.Systems.Child("FallenSoulManager");
        var sky = SeenWith(clickerTab, layers.Tabs.Child("SoulRain"));
        var flights = SeenWith(clickerTab, layers.Foreground.Child("FlyingSouls"));

        var collector = host.Add(FallingSouls.Collector(flights.Rect, counter));
        var gauges = new RainGauges(gaugeArea);
        var manager = host.Add(new FallenSoulManager
        {
            Bubble = gauges.Bubble,
            PendingSoulController = gauges.BuildUp,
            PendingSoulTimerBar = gauges.BuildUpBar,
            SoulRainTimerBar = gauges.RainLine,
            SoulSpawner = sky.Child("FallingSouls").Fill().Add(FallingSouls.Spawner(collector)),
            SoulBlocker = Blocker.Build(sky),
            SoulCollector = collector,
            SaveSignal = saveSignal,
        });
        gauges.AddOffer(layers.Systems.Child("PendingSoulsOffer"), manager);
        Storm.Build(layers.Weather, manager);

        return new RainScreen(gauges.RainLine.Rect, gauges.Bubble.Rect, TapField.Build(layers, clickerTab, collector));
    }

    private static SceneObject SeenWith(SceneObject tab, SceneObject layer) =>
        layer.Fill().With(new ShownWith(tab, layer.Add(new CanvasGroup())));
}
