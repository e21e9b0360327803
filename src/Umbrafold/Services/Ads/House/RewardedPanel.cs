/*
 * Shows a five-second countdown and reports once how it ended. Show stores the callback and starts
 * the fade-in and CountDown; running out or pressing the close button leads to End, which fades
 * the panel out and passes on whether the ad was watched.
 */
using Umbrafold.Game.Core;

namespace Umbrafold.Services.Ads.House;

/// <summary>The full-screen ad. It leaves by itself when its countdown ends, or sooner by its close button.</summary>
public sealed class RewardedPanel : Component
{
    public const int CountdownSeconds = 5;

    private const float FadeSeconds = 0.2f;

    /// <summary>
    /// Null while no ad is open, which makes a second End, such as from a click during the
    /// fade-out, do nothing.
    /// </summary>
    private Action<bool>? onEnded;

    public required CanvasGroup Group { get; init; }

    public required Label Countdown { get; init; }

    public required Image Progress { get; init; }

    public required Button CloseButton { get; init; }

    public bool IsPaused { get; set; }

    /// <param name="ended">Told once whether the ad was watched to its end.</param>
    public void Show(Action<bool> ended)
    {
        onEnded = ended;
        Object.Activate();
        // A fade-out still running from the last ad would otherwise deactivate the panel under the
        // new one.
        StopRoutines();
        StartRoutine(Tween.FromStart(FadeSeconds, t => Group.Alpha = t));
        StartRoutine(CountDown());
    }

    protected override void OnCreate() => Listen(CloseButton.OnClicked, () =>
    {
        SoundManager.Play(SoundNames.Click);
        End(wasWatched: false);
    });

    private IEnumerator<Wait> CountDown()
    {
        var shown = 0;
        for (float left = CountdownSeconds; left > 0; left -= IsPaused ? 0 : Clock.Delta)
        {
            // Rounded up and rewritten only on change: 4.2 seconds left still show 5.
            if (shown != (int)MathF.Ceiling(left))
            {
                shown = (int)MathF.Ceiling(left);
                Countdown.Text = $"Reward in {shown}";
            }

            Progress.FillAmount = 1 - left / CountdownSeconds;
            yield return Wait.NextFrame;
        }

        End(wasWatched: true);
    }

    private void End(bool wasWatched)
    {
        if (onEnded is not { } ended)
            return;

        onEnded = null;
        StopRoutines();
        StartRoutine(FadeOut());
        ended(wasWatched);
    }

    private IEnumerator<Wait> FadeOut()
    {
        // Starts from the present alpha, so closing during the fade-in causes no jump.
        var from = Group.Alpha;
        yield return Tween.Over(FadeSeconds, t => Group.Alpha = from * (1 - t));
        Object.Deactivate();
    }
}
