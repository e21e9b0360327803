namespace Umbrafold.Desktop.Launch;

/// <summary>A reason why the game can't start, worded for the player in one line.</summary>
public sealed class LaunchException(string message) : Exception(message);
