namespace Umbrafold.Services.Ads;

/// <summary>One place for an ad, and what the ad service reports about it.</summary>
public abstract class Ad
{
    public Signal OnLoaded { get; } = new();

    public Signal OnDisplayed { get; } = new();

    public Signal OnDisplayFailed { get; } = new();

    /// <summary>The player followed the ad to what it advertises.</summary>
    public Signal OnClicked { get; } = new();

    public Signal OnRewarded { get; } = new();

    public Signal OnClosed { get; } = new();

    public bool IsReady { get; protected set; }

    /// <summary>The room that a banner takes, in density-independent points.</summary>
    public int Height { get; init; }

    public abstract void Load();

    public abstract void Show();

    public abstract void Destroy();
}
