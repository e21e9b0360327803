namespace Umbrafold.Services.Ads.House;

/// <summary>Shows the banner's notices in turn, changing seldom and slowly so as not to catch the eye.</summary>
public sealed class BannerCarousel(IReadOnlyList<CanvasGroup> notices) : Component
{
    private const float ShowSeconds = 45;
    private const float FadeSeconds = 1;

    protected override void OnEnable() => StartRoutine(TakeTurns());

    private IEnumerator<Wait> TakeTurns()
    {
        for (var turn = 0; ; turn = (turn + 1) % notices.Count)
        {
            var notice = notices[turn];
            notice.Object.Activate();
            yield return Tween.FromStart(FadeSeconds, t => notice.Alpha = t);
            yield return Wait.Seconds(ShowSeconds);
            yield return Tween.Over(FadeSeconds, t => notice.Alpha = 1 - t);
            notice.Object.Deactivate();
        }
    }
}
