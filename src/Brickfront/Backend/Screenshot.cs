using Microsoft.Xna.Framework.Graphics;

namespace Brickfront.App.Backend;

/// <summary>Saves the last frame, at its logical size scaled up, as a PNG in the data folder.</summary>
internal static class Screenshot
{
    public static string? Save(RenderTarget2D frame, string folder, int scale, Action<string> log)
    {
        var pixels = new uint[frame.Width * frame.Height];
        try
        {
            frame.GetData(pixels);
        }
        catch (InvalidOperationException e)
        {
            log("screenshot failed: " + e.Message);
            return null;
        }

        return Save(frame.GraphicsDevice, pixels, frame.Width, frame.Height, folder, scale, log);
    }

    /// <summary>Saves a frame given as pixels (packed as a colour texture's, red in the low byte).</summary>
    public static string? Save(GraphicsDevice device, uint[] pixels, int w, int h, string folder, int scale, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var name = $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
            var path = Path.Combine(folder, name);
            using var big = new Texture2D(device, w * scale, h * scale, false, SurfaceFormat.Color);
            var scaled = new uint[w * scale * h * scale];
            for (var y = 0; y < h * scale; y++)
            {
                for (var x = 0; x < w * scale; x++)
                {
                    scaled[(y * w * scale) + x] = pixels[((y / scale) * w) + (x / scale)] | 0xFF000000u;
                }
            }

            big.SetData(scaled);
            // Written aside and moved into place, so nothing ever sees half a picture under the final name.
            var partial = path + ".part";
            using (var stream = File.Create(partial))
            {
                big.SaveAsPng(stream, big.Width, big.Height);
            }

            File.Move(partial, path, overwrite: true);

            log("screenshot saved: " + path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log("screenshot failed: " + e.Message);
            return null;
        }
    }
}
