using System.Runtime.InteropServices;

namespace Brickfront.App.Backend;

/// <summary>
/// Asks SDL, before any window is made, which video driver it would use. With no X or Wayland server SDL
/// quietly falls back to a driver that shows nothing; a player starting the game then sees no window
/// and no reason, so we say so and stop instead.
/// </summary>
internal static class DisplayCheck
{
    private const uint InitVideo = 0x00000020;

    /// <summary>Drivers that draw nowhere a player can see.</summary>
    private static readonly string[] Invisible = ["offscreen", "dummy", "evdev"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void QuitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetString();

    /// <summary>
    /// Whether a window can be shown. A driver chosen on purpose through SDL_VIDEODRIVER is taken as meant
    /// (drawing without a screen is how the frame rate is measured on a server).
    /// </summary>
    public static bool CanShowWindow(out string problem)
    {
        problem = "";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
        {
            return true;
        }

        if (!TryLoadSdl(out var sdl))
        {
            // Without the library MonoGame reports its own error; nothing to add here.
            return true;
        }

        var init = Marshal.GetDelegateForFunctionPointer<InitSubSystem>(NativeLibrary.GetExport(sdl, "SDL_InitSubSystem"));
        var quit = Marshal.GetDelegateForFunctionPointer<QuitSubSystem>(NativeLibrary.GetExport(sdl, "SDL_QuitSubSystem"));
        var driver = Marshal.GetDelegateForFunctionPointer<GetString>(NativeLibrary.GetExport(sdl, "SDL_GetCurrentVideoDriver"));
        var error = Marshal.GetDelegateForFunctionPointer<GetString>(NativeLibrary.GetExport(sdl, "SDL_GetError"));
        if (init(InitVideo) != 0)
        {
            problem = "no display could be opened: " + (Marshal.PtrToStringUTF8(error()) ?? "the video system did not start");
            return false;
        }

        var name = Marshal.PtrToStringUTF8(driver()) ?? "";
        quit(InitVideo);
        if (Array.IndexOf(Invisible, name) >= 0)
        {
            problem = $"no display could be opened (SDL found only its '{name}' driver); set DISPLAY or WAYLAND_DISPLAY to a running display";
            return false;
        }

        return true;
    }

    private static bool TryLoadSdl(out IntPtr handle)
    {
        var names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, typeof(DisplayCheck).Assembly, null, out handle))
            {
                return true;
            }
        }

        handle = IntPtr.Zero;
        return false;
    }
}
