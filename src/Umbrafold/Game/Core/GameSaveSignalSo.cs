namespace Umbrafold.Game.Core;

/// <summary>Asks for the save to be uploaded now. The scene shares one between all who ask and the one who uploads.</summary>
public sealed class GameSaveSignalSo
{
    public Signal OnRaised { get; } = new();

    public void Raise() => OnRaised.Raise();
}
