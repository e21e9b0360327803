/*
 * Hands out uniquely named folders under one temporary root, which a process-exit handler deletes
 * together with whatever the tests left in them.
 */
namespace Umbrafold.Testing;

/// <summary>Folders that last until the process ends.</summary>
public static class Scratch
{
    private static readonly DirectoryInfo Root = Directory.CreateTempSubdirectory("umbrafold-");

    static Scratch() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Root.Delete(recursive: true);

    public static string NewFolder() => Root.CreateSubdirectory(Guid.NewGuid().ToString("N")).FullName;
}
