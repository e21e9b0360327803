namespace Umbrafold.Playfield;

/// <summary>Measures how fast the player taps.</summary>
public interface IClickTracker
{
    void RegisterClick();

    /// <summary>The taps of the last second of game time.</summary>
    float GetClicksPerSecond();
}
