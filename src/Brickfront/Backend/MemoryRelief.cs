using System.Runtime.InteropServices;

namespace Brickfront.App.Backend;

/// <summary>Hands memory the process no longer uses back to the system: the managed heap's, then the C heap's.</summary>
internal static class MemoryRelief
{
    private static bool _noTrim;

    public static void GiveBack()
    {
        // Aggressive: compacts, and decommits what the heap kept in reserve for the allocations to come.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();

        // The native libraries (the GL driver, the sound library) free into the C heap, which keeps the pages.
        if (!OperatingSystem.IsLinux() || _noTrim)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it (musl): nothing to give back this way.
            _noTrim = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
