/*
 * While IsActive is set, swings the group's alpha between 0.5 and 1; when it is cleared, the alpha
 * stays where it was.
 */
namespace Umbrafold.UI.StatusBar;

/// <summary>Makes the frame of an enchanted effect flicker.</summary>
public sealed class FlameEffect(CanvasGroup canvasGroup) : Component
{
    private const float MinAlpha = 0.5f;
    private const float MaxAlpha = 1;
    private const float FlickerSpeed = 1.5f;

    public bool IsActive { get; set; }

    protected override void OnFrame()
    {
        if (!IsActive)
            return;

        // A triangle wave with a period of 2 / 1.5 = 1.33 seconds: 0 at time 0, 1 at 0.67 seconds,
        // then back to 0.
        var riseAndFall = 1 - Math.Abs(Clock.GameTime * FlickerSpeed % 2 - 1);
        canvasGroup.Alpha = float.Lerp(MinAlpha, MaxAlpha, (float)riseAndFall);
    }
}
