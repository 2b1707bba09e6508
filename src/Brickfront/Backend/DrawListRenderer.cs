using Brickfront.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brickfront.App.Backend;

/// <summary>
/// Turns the engine's draw list into sprite batch calls on a render target of the logical size, then
/// scales that up by a whole number into the window. The atlas is one texture, so a frame is a handful
/// of draw calls: one per change of texture, plus the final blit.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version)> _textures = [];
    private readonly int _height;

    public DrawListRenderer(GraphicsDevice device, int logicalWidth, int logicalHeight)
    {
        _device = device;
        _height = logicalHeight;
        _batch = new SpriteBatch(device);
        Target = new RenderTarget2D(device, logicalWidth, logicalHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>The last frame at logical size; screenshots read it.</summary>
    public RenderTarget2D Target { get; }

    /// <summary>Draw calls the sprite batch issued for the last frame.</summary>
    public long DrawCalls { get; private set; }

    public void Draw(DrawList list, PixelImage? atlas, Letterbox box)
    {
        var before = _device.Metrics.DrawCount;
        _device.SetRenderTarget(Target);
        _device.Clear(ToColor(list.Background));
        var atlasTexture = atlas is null ? null : TextureFor(atlas);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            Texture2D? texture;
            Rectangle source;
            if (item.Texture is { } own)
            {
                texture = TextureFor(own);
                source = new Rectangle(0, 0, own.Width, own.Height);
            }
            else if (item.Sprite is { } sprite && atlasTexture is not null)
            {
                texture = atlasTexture;
                source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
            }
            else
            {
                continue;
            }

            // Whole logical pixels keep pixel art crisp; y flips from the engine's bottom-left origin.
            var x = MathF.Round(item.X);
            var y = MathF.Round(_height - item.Y - item.Height);
            var scale = new Vector2(MathF.Round(item.Width) / source.Width, MathF.Round(item.Height) / source.Height);
            var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
            _batch.Draw(texture, new Vector2(x, y), source, ToColor(item.Color), 0f, Vector2.Zero, scale, effects, 0f);
        }

        _batch.End();

        _device.SetRenderTarget(null);
        _device.Clear(Color.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(Target, box.Target, Color.White);
        _batch.End();
        DrawCalls = _device.Metrics.DrawCount - before;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            texture.Dispose();
        }

        Target.Dispose();
        _batch.Dispose();
    }

    private static Color ToColor(Rgba c) => Color.FromNonPremultiplied(
        (int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f), (int)MathF.Round(c.A * 255f));

    private Texture2D TextureFor(PixelImage image)
    {
        if (_textures.TryGetValue(image, out var entry) && entry.Version == image.Version)
        {
            return entry.Texture;
        }

        var texture = entry.Texture ?? new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(Premultiply(image.Pixels));
        _textures[image] = (texture, image.Version);
        return texture;
    }

    // The sprite batch blends premultiplied colour; our pixels are straight alpha.
    private static uint[] Premultiply(uint[] pixels)
    {
        var result = new uint[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var a = p >> 24;
            if (a == 255)
            {
                result[i] = p;
                continue;
            }

            var r = (p & 0xFF) * a / 255;
            var g = ((p >> 8) & 0xFF) * a / 255;
            var b = ((p >> 16) & 0xFF) * a / 255;
            result[i] = r | (g << 8) | (b << 16) | (a << 24);
        }

        return result;
    }
}
