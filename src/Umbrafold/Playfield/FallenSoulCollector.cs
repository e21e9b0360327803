/*
 * Gives fallen souls to the player in two independent halves: CreditOnArrival adds the amount
 * after a delay, and Fly sends the icons that illustrate it. Both use FlyDuration, so the count
 * rises as the icons land. Callers must call both, and an icon that can't be launched costs the
 * player nothing.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;

namespace Umbrafold.Playfield;

/// <summary>Flies earned fallen souls to their counter.</summary>
public sealed class FallenSoulCollector : Component
{
    public const float FlyDuration = 1.5f;

    private const float MinScatterWorldUnits = 0.1f;
    private const float MaxScatterWorldUnits = 0.5f;
    private const float ArcHeight = 150;
    private const float StartScale = 1.2f;
    private const float EndScale = 0.4f;
    private const float SpinDegreesPerSecond = 300;

    public required Template<FlySoul> Icon { get; init; }

    public required Template<ParticleEmitter> Trail { get; init; }

    public required AnchoredRect TargetUI { get; init; }

    public required AnchoredRect UiCanvas { get; init; }

    /// <summary>Credits the souls at the moment when icons that leave now reach the counter.</summary>
    public static void CreditOnArrival(int amount) =>
        DelayInvoker.Invoke(() => GameDataModel.Instance.AddFallenSouls(amount), FlyDuration);

    /// <summary>Sends one icon for each soul; several start from a ring around the position.</summary>
    public void Fly(Vector2 worldPosition, int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            // A single soul starts exactly at the position, without scatter.
            var radius = amount == 1 ? 0 : Dice.Range(MinScatterWorldUnits, MaxScatterWorldUnits);
            // Spaces the icons evenly: four of them leave at 0, 90, 180 and 270 degrees.
            var (sin, cos) = MathF.SinCos(MathF.Tau / amount * i);
            Launch(worldPosition + new Vector2(cos, sin) * radius);
        }
    }

    private void Launch(Vector2 worldPosition)
    {
        if (!UiCanvas.TryScreenToLocal(Camera.Main.WorldToScreen(worldPosition), out var start))
        {
            Log.Warning("Не удалось перевести позицию в UI!");
            return;
        }

        var icon = Icon.Instantiate(UiCanvas.Object);
        icon.Rect.Position = start;
        Trail.Instantiate(icon.Object).Play();
        StartRoutine(Flight(icon.Rect));
    }

    private IEnumerator<Wait> Flight(AnchoredRect icon)
    {
        var start = icon.Position;
        // Read once, so an icon in flight doesn't follow a counter that moves.
        UiCanvas.TryScreenToLocal(TargetUI.ScreenPosition, out var end);
        // The control point of a quadratic curve, which pulls the path without lying on it: the
        // icon passes 75 units above the middle, half of ArcHeight.
        var control = (start + end) / 2 + new Vector2(0, ArcHeight);

        yield return Tween.Over(FlyDuration, t =>
        {
            var along = Ease.OutQuad(t);
            icon.Position = Vector2.Lerp(Vector2.Lerp(start, control, along), Vector2.Lerp(control, end, along), along);
            icon.SetScale(float.Lerp(StartScale, EndScale, t));
            // Reaches 300 * 1.5 = 450 degrees at the end, a turn and a quarter.
            icon.Angle = SpinDegreesPerSecond * FlyDuration * t;
        });
        icon.Object.Destroy();
    }
}
