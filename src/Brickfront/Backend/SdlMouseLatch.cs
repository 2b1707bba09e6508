using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brickfront.Engine.Diagnostics;

namespace Brickfront.App.Backend;

/// <summary>
/// Catches mouse presses as the window's library receives them, between frames. The game reads the mouse
/// once per frame; a click whose press and release both fall between two frames (a quick tap on a touch
/// pad, a synthetic click) would leave no trace in that reading, so each press is latched here and handed
/// to the raw input at the next sample.
/// </summary>
/// <remarks>
/// The latch watches the event queue of the SDL library that MonoGame already started, through SDL's
/// event-watch hook. It checks that the library it found is that running copy (video initialised) and
/// otherwise stays off: the game then works as before, with clicks read from the polled state alone.
/// </remarks>
internal sealed unsafe class SdlMouseLatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint InitVideo = 0x20;

    /// <summary>Touches arrive as mouse events too, with this device id; the game reads touches on their own.</summary>
    private const uint TouchMouseId = uint.MaxValue;

    // One bit per SDL button (1 left, 2 middle, 3 right); set on SDL's side, taken on the frame's.
    private static int _pressed;

    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delWatch;
    private bool _disposed;

    private SdlMouseLatch(IntPtr delWatch) =>
        _delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delWatch;

    /// <summary>Starts watching, or returns null (with a note in the log) when the running SDL cannot be reached.</summary>
    public static SdlMouseLatch? TryStart(ILog log)
    {
        if (!RunningSdl.TryLoad(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_WasInit", out var wasInit)
            || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var addWatch)
            || !NativeLibrary.TryGetExport(sdl, "SDL_DelEventWatch", out var delWatch)
            || (((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(InitVideo) & InitVideo) == 0)
        {
            log.Info("Mouse clicks are read once a frame (the window library's events are out of reach).");
            return null;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)addWatch)(&OnEvent, IntPtr.Zero);
        return new SdlMouseLatch(delWatch);
    }

    /// <summary>The buttons pressed since the last call, as the engine numbers them: bit 0 left, 1 right, 2 middle.</summary>
    public static int Take()
    {
        var sdl = Interlocked.Exchange(ref _pressed, 0);
        return (sdl & 1) | ((sdl & 4) >> 1) | ((sdl & 2) << 1);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _delWatch(&OnEvent, IntPtr.Zero);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr e)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (four 32-bit words), then the button byte.
        var bytes = (byte*)e;
        if (*(uint*)bytes == MouseButtonDown && *(uint*)(bytes + 12) != TouchMouseId)
        {
            var button = bytes[16];
            if (button is >= 1 and <= 3)
            {
                Interlocked.Or(ref _pressed, 1 << (button - 1));
            }
        }

        return 1;
    }
}
