namespace Umbrafold.Game.Core;

/// <summary>Asks for the save to be uploaded now. All who ask share one with the uploader.</summary>
public sealed class GameSaveSignalSo
{
    public Signal OnRaised { get; } = new();

    public void Raise() => OnRaised.Raise();
}
