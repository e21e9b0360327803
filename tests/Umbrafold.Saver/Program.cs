using Umbrafold.Game.Core;
using Umbrafold.Scene;
using Umbrafold.Services;
using Umbrafold.Services.Save;

// A process for tests to kill. It prints the souls of the save that it finds in the given settings file, and then
// saves one more soul after another, printing each figure once it is stored.
const int MostSaves = 5000;

var log = new ConsoleLog();

// Saving needs none of the rest, and two hundred launches should be quick.
using var runtime = new Runtime(
    new Platform
    {
        Time = TimeProvider.System,
        NewRandom = () => new Random(),
        Log = log,
        Settings = new StoredSettings(new SettingsFile(args[0], log), log),
        Audio = null!,
        Device = null!,
        Sprites = null!,
        Font = null!,
    },
    GameScene.Shape);
BuildSettings.Current = new BuildSettings(Environment.GetEnvironmentVariable);
GameStatus.IsGameStarted = true;

var record = LocalSaveSystem.Load() ?? new PlayerSavedData();
Console.WriteLine(record.Souls);
for (var save = 0; save < MostSaves; save++)
{
    record.Souls++;
    LocalSaveSystem.Save(record);
    Console.WriteLine(record.Souls);
}

internal sealed class ConsoleLog : ILogSink
{
    public void Warning(string message) => Console.Error.WriteLine(message);

    public void Error(string message) => Console.Error.WriteLine(message);
}
