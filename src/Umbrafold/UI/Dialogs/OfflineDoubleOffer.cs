using Umbrafold.Game.Model;
using Umbrafold.Leaderboards;
using Umbrafold.Services.Ads;

namespace Umbrafold.UI.Dialogs;

/// <summary>The offer to pay one offline gain a second time for watching an ad. It pays at most once.</summary>
internal sealed class OfflineDoubleOffer(double soulsGained, Action onAdOver)
{
    private bool isPaid;

    public void Accept() => AdEvents.RaiseRewardedAd(Pay, onAdOver);

    private void Pay()
    {
        onAdOver();
        if (isPaid)
            return;

        isPaid = true;
        GameDataModel.Instance.IncreaseSouls(soulsGained);
        ScoreEvents.RaiseScore(LeaderboardType.TotalSouls, GameDataModel.Instance.TotalSouls);
    }
}
