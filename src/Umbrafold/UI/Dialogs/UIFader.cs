/*
 * Runs one fade at a time: both public methods go through Start, which stops the running routine
 * before launching the next.
 */
namespace Umbrafold.UI.Dialogs;

/// <summary>Fades a group in or out in real time. Once faded out, its object is switched off.</summary>
public sealed class UIFader(CanvasGroup group, float fadeDuration = 0.3f) : Component
{
    private Routine? current;

    public void FadeIn()
    {
        Object.Activate();
        Start(Fade(target: 1, setInteractable: true));
    }

    public void FadeOut() => Start(Fade(target: 0, setInteractable: false));

    private void Start(IEnumerator<Wait> fade)
    {
        current?.Stop();
        // FadeOut on an inactive object starts no routine.
        if (Object.IsActiveInScene)
            current = StartRoutine(fade);
    }

    private IEnumerator<Wait> Fade(float target, bool setInteractable)
    {
        // A fade cut off at 0.4 leaves the group there, so the next one runs from 0.4 without a
        // jump.
        var start = group.Alpha;
        yield return Tween.Over(fadeDuration, t => group.Alpha = float.Lerp(start, target, t), TimeKind.Unscaled);
        group.Interactable = group.BlocksInput = setInteractable;
        if (!setInteractable)
            Object.Deactivate();
    }
}
