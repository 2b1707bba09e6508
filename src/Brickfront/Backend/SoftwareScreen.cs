using System.Runtime.InteropServices;
using Brickfront.Engine.Diagnostics;

namespace Brickfront.App.Backend;

/// <summary>
/// Puts frames drawn on the CPU into the window through SDL's window surface: each logical pixel scaled up
/// by the letterbox's whole number, with black bars around, then one copy to the screen. The graphics
/// library's context stays idle, so a machine whose OpenGL runs in software compiles no shader at all.
/// </summary>
/// <remarks>
/// Only for 64-bit builds (the surface's fields are read at their 64-bit places) and 32-bit pixel formats
/// with red and blue in either order; otherwise <see cref="TryStart"/> says no and the card draws.
/// </remarks>
internal sealed unsafe class SoftwareScreen
{
    private const uint FormatXrgb = 0x16161804;
    private const uint FormatArgb = 0x16362004;
    private const uint FormatXbgr = 0x16561804;
    private const uint FormatAbgr = 0x16762004;
    private const uint GlRendererName = 0x1F01;

    private readonly IntPtr _window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr> _getSurface;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _update;
    private readonly delegate* unmanaged[Cdecl]<byte*> _getError;

    private SoftwareScreen(IntPtr window, IntPtr getSurface, IntPtr update, IntPtr getError)
    {
        _window = window;
        _getSurface = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)getSurface;
        _update = (delegate* unmanaged[Cdecl]<IntPtr, int>)update;
        _getError = (delegate* unmanaged[Cdecl]<byte*>)getError;
    }

    /// <summary>The window's size in pixels as of the last frame put into it.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The OpenGL renderer's name (the context MonoGame made is current on this thread), or null.</summary>
    public static string? GlRenderer()
    {
        if (!RunningSdl.TryLoad(out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var getProc))
        {
            return null;
        }

        IntPtr glGetString;
        fixed (byte* name = "glGetString\0"u8)
        {
            glGetString = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProc)(name);
        }

        if (glGetString == IntPtr.Zero)
        {
            return null;
        }

        var text = ((delegate* unmanaged[Cdecl]<uint, byte*>)glGetString)(GlRendererName);
        return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>True for Mesa's software rasterisers: OpenGL with no graphics card behind it.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>Makes the window take CPU frames, or returns null (with the reason in the log) when it cannot.</summary>
    public static SoftwareScreen? TryStart(IntPtr window, ILog log)
    {
        Span<IntPtr> exports = stackalloc IntPtr[4];
        if (IntPtr.Size != 8 || !RunningSdl.TryLoad(out var sdl)
            || !RunningSdl.TryGetExports(sdl, ["SDL_SetHint", "SDL_GetWindowSurface", "SDL_UpdateWindowSurface", "SDL_GetError"], exports))
        {
            log.Info("Frames are drawn on the graphics card (the window library's surface is out of reach).");
            return null;
        }

        // SDL would otherwise back the surface with a texture of its own renderer, that is, with OpenGL again.
        fixed (byte* name = "SDL_FRAMEBUFFER_ACCELERATION\0"u8)
        fixed (byte* value = "0\0"u8)
        {
            ((delegate* unmanaged[Cdecl]<byte*, byte*, int>)exports[0])(name, value);
        }

        var screen = new SoftwareScreen(window, exports[1], exports[2], exports[3]);
        if (screen.Surface(out _, out _, out _, out _, out var format) is { } why)
        {
            log.Info("Frames are drawn on the graphics card (" + why + ").");
            return null;
        }

        log.Info(FormattableString.Invariant($"Frames are drawn on the CPU into the window's surface (format {format:X8})."));
        return screen;
    }

    /// <summary>Scales the frame into the window and shows it; null when it was shown, else what went wrong.</summary>
    public string? Present(ReadOnlySpan<uint> frame, int width, int height)
    {
        if (Surface(out var pixels, out var w, out var h, out var pitch, out var format) is { } why)
        {
            return why;
        }

        Width = w;
        Height = h;
        var box = Letterbox.Fit(w, h, width, height);
        var scale = box.Scale;
        var swap = format is FormatXrgb or FormatArgb;
        var left = Math.Max(box.Target.X, 0);
        var right = Math.Min(box.Target.X + box.Target.Width, w);
        byte* previous = null;
        for (var y = 0; y < h; y++)
        {
            var row = (uint*)(pixels + ((long)y * pitch));
            var ly = y - box.Target.Y;
            if (ly < 0 || ly >= box.Target.Height || left >= right)
            {
                new Span<uint>(row, w).Clear();
                continue;
            }

            if (ly % scale != 0 && previous is not null)
            {
                // The same logical row again: a copy of the screen row above.
                Buffer.MemoryCopy(previous, row, (long)w * 4, (long)w * 4);
                continue;
            }

            new Span<uint>(row, left).Clear();
            new Span<uint>(row + right, w - right).Clear();
            var source = frame.Slice(ly / scale * width, width);
            for (var x = left; x < right;)
            {
                var lx = (x - box.Target.X) / scale;
                var p = source[lx];
                var c = swap ? ((p & 0xFFu) << 16) | (p & 0xFF00u) | ((p >> 16) & 0xFFu) | 0xFF000000u : p | 0xFF000000u;
                var end = Math.Min(box.Target.X + ((lx + 1) * scale), right);
                for (; x < end; x++)
                {
                    row[x] = c;
                }
            }

            previous = (byte*)row;
        }

        return _update(_window) == 0 ? null : "the window's surface could not be shown: " + Error();
    }

    private string? Surface(out byte* pixels, out int w, out int h, out int pitch, out uint format)
    {
        pixels = null;
        w = h = pitch = 0;
        format = 0;
        var surface = (byte*)_getSurface(_window);
        if (surface is null)
        {
            return "the window has no surface: " + Error();
        }

        // SDL_Surface on a 64-bit build: flags, then the format pointer at 8, w and h at 16, pitch at 24, pixels at 32.
        format = **(uint**)(surface + 8);
        w = *(int*)(surface + 16);
        h = *(int*)(surface + 20);
        pitch = *(int*)(surface + 24);
        pixels = *(byte**)(surface + 32);
        if (format is not (FormatXrgb or FormatArgb or FormatXbgr or FormatAbgr))
        {
            return FormattableString.Invariant($"the window's surface has pixel format {format:X8}");
        }

        return pixels is null || w <= 0 || h <= 0 || pitch < w * 4 ? "the window's surface is empty" : null;
    }

    private string Error()
    {
        var text = _getError();
        return text is null ? "no reason given" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "no reason given";
    }
}
