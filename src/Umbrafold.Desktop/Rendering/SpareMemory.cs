using System.Runtime.InteropServices;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Drawing the art takes far more memory than playing does, and neither heap would give it back by itself.
/// </summary>
internal static unsafe class SpareMemory
{
    public static void Release()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out var trim))
        {
            ((delegate* unmanaged<nuint, int>)trim)(0);
        }
    }
}
