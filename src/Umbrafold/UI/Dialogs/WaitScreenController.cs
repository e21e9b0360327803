/*
 * Showing takes effect at once, while hiding runs a fade routine that switches the object off at
 * its end.
 */
namespace Umbrafold.UI.Dialogs;

/// <summary>The title screen that covers the game while it loads, and then fades away.</summary>
public sealed class WaitScreenController(CanvasGroup group) : Component
{
    private const float FadeSeconds = 0.5f;

    private Routine? fadeRoutine;

    public void SetActive(bool active)
    {
        if (active)
        {
            Object.Activate();
            return;
        }

        fadeRoutine?.Stop();
        if (Object.IsActiveInScene)
            fadeRoutine = StartRoutine(Fade());
    }

    private IEnumerator<Wait> Fade()
    {
        var start = group.Alpha;
        // Input is released before the tween, so the fading screen stops blocking what it covers.
        group.Interactable = group.BlocksInput = false;
        yield return Tween.Over(FadeSeconds, t => group.Alpha = start * (1 - t));
        Object.Deactivate();
    }
}
