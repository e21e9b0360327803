using Umbrafold.Services.Save;

namespace Umbrafold.Game.Core;

/// <summary>Starts the game. It carries the record that was read, or null when none could be.</summary>
public sealed class GameStartSignalSO
{
    public Signal<PlayerSavedData?> OnGameStart { get; } = new();

    public void Raise(PlayerSavedData? data) => OnGameStart.Raise(data);
}
