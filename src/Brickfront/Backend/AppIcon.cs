using System.Runtime.InteropServices;
using Brickfront.Engine.Diagnostics;
using Brickfront.Game.Content.Art;

namespace Brickfront.App.Backend;

/// <summary>
/// The game's icon outside the game: on the window's title bar and task switcher, and as the PNG files a
/// desktop entry points at. Both come from the one drawing in <see cref="AppIconArt"/>.
/// </summary>
internal static unsafe class AppIcon
{
    /// <summary>The size handed to the window; window managers scale it for their task bars and switchers.</summary>
    public const int WindowSize = 64;

    /// <summary>The icon's name on a desktop, as the desktop entry's Icon= line gives it.</summary>
    public const string Name = "brickfront";

    /// <summary>
    /// Writes the icon at every desktop size as <c>FOLDER/NxN/apps/brickfront.png</c>, the layout of an icon
    /// theme, so the folder can be copied into a theme such as <c>~/.local/share/icons/hicolor</c>.
    /// Returns 0, or 1 (with the reason on <paramref name="error"/>) when a file cannot be written.
    /// </summary>
    public static int WriteFiles(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            foreach (var size in AppIconArt.Sizes)
            {
                var dir = Path.Combine(folder, $"{size}x{size}", "apps");
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, Name + ".png");
                PngWriter.Save(path, AppIconArt.Image(size));
                output.WriteLine(path);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("Brickfront: the icon files could not be written: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Gives the window our icon through the SDL library MonoGame runs on (MonoGame itself would show its own
    /// logo, having found no Icon.bmp resource). Where that library cannot be reached the window keeps it.
    /// </summary>
    public static void SetOnWindow(IntPtr window, ILog log)
    {
        if (window == IntPtr.Zero
            || !RunningSdl.TryLoad(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceFrom", out var createSurface)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var setIcon)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var freeSurface))
        {
            log.Info("The window keeps the library's icon (the window library is out of reach).");
            return;
        }

        // Our pixels are the bytes R, G, B, A in memory order: as little-endian words, R is the lowest byte.
        var image = AppIconArt.Image(WindowSize);
        fixed (uint* pixels = image.Pixels)
        {
            var surface = ((delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, uint, uint, uint, IntPtr>)createSurface)(
                pixels, image.Width, image.Height, 32, image.Width * 4, 0x0000_00FFu, 0x0000_FF00u, 0x00FF_0000u, 0xFF00_0000u);
            if (surface == IntPtr.Zero)
            {
                log.Info("The window keeps the library's icon (no surface for ours).");
                return;
            }

            // SDL copies the pixels into the window's own icon; the surface can go at once.
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)setIcon)(window, surface);
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)freeSurface)(surface);
        }
    }
}
