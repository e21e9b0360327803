using Umbrafold.Game.Model;
using Umbrafold.Leaderboards;
using Umbrafold.Services.Ads;
using Umbrafold.Services.Sync;

namespace Umbrafold.UI.Dialogs;

/// <summary>The offer to pay one offline gain a second time for watching an ad. It pays at most once.</summary>
internal sealed class OfflineDoubleOffer(double soulsGained, Action onAdOver)
{
    private bool hasLapsed;

    public void Accept()
    {
        // The game that earned the gain may be replaced while the ad runs.
        SyncSignals.OnGameReplaced.Subscribe(Lapse);
        AdEvents.RaiseRewardedAd(Pay, End);
    }

    private void Lapse() => hasLapsed = true;

    private void End()
    {
        SyncSignals.OnGameReplaced.Unsubscribe(Lapse);
        onAdOver();
    }

    private void Pay()
    {
        End();
        if (hasLapsed)
            return;

        Lapse();
        GameDataModel.Instance.IncreaseSouls(soulsGained);
        ScoreEvents.RaiseScore(LeaderboardType.TotalSouls, GameDataModel.Instance.TotalSouls);
    }
}
