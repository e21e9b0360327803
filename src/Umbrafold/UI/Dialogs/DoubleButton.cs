/*
 * Switches the ad button between its ready and waiting looks. OfflineIncomeDialog calls
 * EnableCollectButton when it opens and then at a steady interval, and each call made without an
 * ad moves the dots on, so the rate of the calls sets their speed.
 */
namespace Umbrafold.UI.Dialogs;

/// <summary>The offline dialog's ad button: it glows while an ad is ready, and waits with dots while none is.</summary>
public sealed class DoubleButton
{
    public const string VisibleFlag = "IsVisible";

    private const float WaitingAlpha = 0.5f;
    private const int DotSteps = 4;

    private int dots;

    public required Button Button { get; init; }

    public required CanvasGroup Group { get; init; }

    public required FlagAnimator Animator { get; init; }

    public required SceneObject Glow { get; init; }

    public required SceneObject MainContainer { get; init; }

    public required Label IncomeText { get; init; }

    public required SceneObject LoadingContainer { get; init; }

    public required Label LoadingText { get; init; }

    public void EnableCollectButton(bool isReady)
    {
        Glow.SetActive(isReady);
        Group.Alpha = isReady ? 1 : WaitingAlpha;
        Group.Interactable = isReady;
        Animator.Set(VisibleFlag, isReady);
        MainContainer.SetActive(isReady);
        LoadingContainer.SetActive(!isReady);
        if (!isReady)
            LoadingText.Text = "Loading" + GetDots();
    }

    private string GetDots()
    {
        // The count is kept between calls and runs 1, 2, 3, 0, so every fourth text has no dots.
        dots = (dots + 1) % DotSteps;
        return new string('.', dots);
    }
}
