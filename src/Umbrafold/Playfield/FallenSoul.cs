using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using Umbrafold.Playfield.Effects;

namespace Umbrafold.Playfield;

/// <summary>One soul of a rain: caught by a press, or missed at the bottom. Distances are in world units.</summary>
public sealed class FallenSoul : PointerTarget
{
    private const float MissedBelowY = -4;
    private const float BaseSpeed = 2.5f;
    private const float MostSlowing = 1;
    private const float MostHaste = 1.5f;
    private const float FadeDistance = 0.5f;
    private static readonly TimeSpan CatchVibration = TimeSpan.FromMilliseconds(50);

    private float fallSpeed = 2;
    private float distanceFallen;
    private int _soulValue = 1;
    private bool isCollected;

    public required FallenSoulCollector FallenSoulCollector { get; init; }

    public required Template<CollectEffect> CollectEffect { get; init; }

    public required CanvasGroup Visibility { get; init; }

    public Signal OnDestroySoul { get; } = new();

    public Vector2 Position
    {
        get;
        set => Rect.WorldPosition = field = value;
    }

    public void Init(float fallSpeedModifier) =>
        fallSpeed = BaseSpeed + Dice.Range(-MostSlowing, MostHaste * fallSpeedModifier);

    /// <param name="force">Collected by a skill and not by hand: silently, and without setting off that skill.</param>
    public void CollectSoul(bool force)
    {
        // A soul that has just been missed lingers until the end of the frame.
        if (isCollected || Object.IsLeaving)
            return;

        isCollected = true;
        if (!force)
            Platform.Current.Device.Vibrate(CatchVibration);

        _soulValue = (int)EffectProcessorFactory.GetProcessor(EffectType.SpecterCollector).Apply(_soulValue);
        _soulValue = (int)EffectProcessorFactory.GetProcessor(EffectType.RainEcho).Apply(_soulValue);
        FallenSoulCollector.CreditOnArrival(_soulValue);

        if (!force)
            SoundManager.Play(_soulValue == 1 ? SoundNames.CollectFallenSoul : SoundNames.CollectFallenSouls);
        CollectEffect.Instantiate(Object.Parent!).Rect.WorldPosition = Position;
        if (!force)
            EffectProcessorFactory.GetProcessor(EffectType.HarvestSurge).Process();

        FallenSoulCollector.Fly(Position, _soulValue);
        Object.Destroy();
    }

    protected override void OnPress(Vector2 point) => CollectSoul(force: false);

    protected override void OnFrame()
    {
        var drop = fallSpeed * Clock.Delta;
        distanceFallen += drop;
        Position -= new Vector2(0, drop);

        // A tall window shows both ends of the fall.
        Visibility.Alpha = Ease.Clamp01(Math.Min(distanceFallen, Position.Y - MissedBelowY) / FadeDistance);
        if (Position.Y >= MissedBelowY)
            return;

        GameDataModel.Instance.AddMissedFallenSoul();
        Object.Destroy();
    }

    protected override void OnDisable() => Object.Destroy();

    protected override void OnDestroy() => OnDestroySoul.Raise();
}
