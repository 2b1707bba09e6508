using System.Runtime.InteropServices;

namespace Brickfront.App.Backend;

/// <summary>The SDL library that MonoGame runs the window with, for the few calls MonoGame does not make for us.</summary>
internal static class RunningSdl
{
    /// <summary>The SDL library file MonoGame loads, looked up where MonoGame looks; loading it again gives the same copy.</summary>
    public static bool TryLoad(out IntPtr handle)
    {
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        // MonoGame sits in the app's folder; a native build has no assembly files, so the folder is the app's own.
        var folder = AppContext.BaseDirectory;
        string[] candidates =
        [
            Path.Combine(folder, name),
            Path.Combine(folder, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name),
            Path.Combine(folder, "runtimes", PortableRid(), "native", name),
            name,
        ];
        foreach (var candidate in candidates)
        {
            if ((candidate == name || File.Exists(candidate)) && NativeLibrary.TryLoad(candidate, out handle))
            {
                return true;
            }
        }

        handle = IntPtr.Zero;
        return false;
    }

    /// <summary>Every export named, or false when any is missing (an SDL older than the one MonoGame ships).</summary>
    public static bool TryGetExports(IntPtr sdl, ReadOnlySpan<string> names, Span<IntPtr> exports)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (!NativeLibrary.TryGetExport(sdl, names[i], out exports[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static string PortableRid()
    {
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        var arch = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "arm64" : "x64";
        return os == "osx" ? os : os + "-" + arch;
    }
}
