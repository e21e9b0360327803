namespace Umbrafold.Services.Ads;

/// <summary>A source of ads. It answers later, on the main thread.</summary>
public interface IAdService
{
    /// <summary>Logs whatever the game has failed to give the service. It changes nothing.</summary>
    void CheckIntegration();

    /// <returns>Whether ads can be had during this launch.</returns>
    Task<bool> InitializeAsync(string appKey, params AdFormat[] formats);

    /// <summary>A banner lies along the top edge of the screen.</summary>
    Ad Create(AdFormat format, string unitId, string? placement = null);

    void SetPaused(bool isPaused);
}

public enum AdFormat
{
    Rewarded,
    Banner,
    Interstitial,
}
