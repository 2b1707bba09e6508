using Brickfront.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brickfront.App.Backend;

/// <summary>
/// Turns the engine's draw list into sprite batch calls on a render target of the logical size, then
/// scales that up by a whole number into the window. The atlas is one texture, so a frame is a handful
/// of draw calls: one per change of texture, plus the final blit.
/// </summary>
/// <remarks>
/// A shared run of the list (the map's still sprites) that comes again unchanged in the next frame is drawn
/// once into a render target of its own and from then on copied in whole, until the run changes. Copies are
/// exact: the run that opens the frame is kept together with the frame's clear and copied opaque; a later
/// run is kept only when every pixel it draws is fully opaque or fully clear, which blends back unchanged.
/// </remarks>
internal sealed class DrawListRenderer : IDisposable
{
    /// <summary>Render targets kept for runs: the map behind the tanks, the grass over them, and room to spare.</summary>
    private const int MaxKeptRuns = 4;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version)> _textures = [];
    private readonly Dictionary<Sprite, bool> _opaqueOrClear = new(ReferenceEqualityComparer.Instance);
    private readonly List<KeptRun> _kept = [];
    private readonly List<RunKey> _lastFrame = [];
    private readonly List<RunKey> _thisFrame = [];
    private readonly int _width;
    private readonly int _height;
    private RenderTarget2D? _checkTarget;
    private uint[] _checkKept = [];
    private uint[] _checkPlain = [];
    private bool _keptUsed;
    private int _atlasVersion = -1;
    private PixelImage? _atlasImage;
    private long _frame;

    public DrawListRenderer(GraphicsDevice device, int logicalWidth, int logicalHeight)
    {
        _device = device;
        _width = logicalWidth;
        _height = logicalHeight;
        _batch = new SpriteBatch(device);
        Target = NewTarget();
    }

    /// <summary>The last frame at logical size; screenshots read it.</summary>
    public RenderTarget2D Target { get; }

    /// <summary>Draw calls the sprite batch issued for the last frame.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Keeps unchanged runs in render targets (on by default); off, every item is drawn every frame.</summary>
    public bool KeepRuns { get; set; } = true;

    /// <summary>
    /// Draws every frame that used a kept run a second time with every item drawn, and compares the two pictures
    /// pixel for pixel (slow: for checking the copies are exact).
    /// </summary>
    public bool CheckKeptRuns { get; set; }

    /// <summary>Frames compared by <see cref="CheckKeptRuns"/>, and how many of them differed.</summary>
    public long FramesChecked { get; private set; }

    public long FramesDiffering { get; private set; }

    /// <summary>Where the first differing frame differed first: frame, pixel, and both colours.</summary>
    public string? FirstDifference { get; private set; }

    public void Draw(DrawList list, PixelImage? atlas, Letterbox box)
    {
        var before = _device.Metrics.DrawCount;
        _frame++;
        var atlasTexture = atlas is null ? null : TextureFor(atlas);
        if (atlas is not null && (atlas != _atlasImage || atlas.Version != _atlasVersion))
        {
            // New pixels in the atlas: every kept run may look different now.
            _atlasImage = atlas;
            _atlasVersion = atlas.Version;
            _opaqueOrClear.Clear();
            DropKeptRuns();
        }

        var runs = list.Runs;
        var background = ToColor(list.Background);

        // Runs to be kept are drawn into their own targets first, before the frame's target is bound.
        _thisFrame.Clear();
        for (var r = 0; KeepRuns && atlasTexture is not null && r < runs.Length; r++)
        {
            if (!runs[r].IsShared)
            {
                continue;
            }

            var key = new RunKey(runs[r].Owner!, runs[r].Version, runs[r].Start, runs[r].Count, r == 0, r == 0 ? background : default);
            _thisFrame.Add(key);
            if (Find(key) is null && _lastFrame.Contains(key))
            {
                Keep(key, list.ItemsOf(in runs[r]), atlas!, atlasTexture, background);
            }
        }

        _lastFrame.Clear();
        _lastFrame.AddRange(_thisFrame);

        _device.SetRenderTarget(Target);
        var start = 0;
        _keptUsed = false;
        if (runs.Length > 0 && runs[0].IsShared && FindUsable(runs[0], 0, background) is { } opening)
        {
            // The opening run's target holds the clear as well: one opaque copy stands for both.
            Begin(BlendState.Opaque);
            _batch.Draw(opening.Target, Vector2.Zero, Color.White);
            _batch.End();
            start = 1;
        }
        else
        {
            _device.Clear(background);
        }

        Begin(BlendState.AlphaBlend);
        for (var r = start; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            if (run.IsShared && FindUsable(run, r, background) is { } kept)
            {
                _batch.Draw(kept.Target, Vector2.Zero, Color.White);
                continue;
            }

            DrawItems(list.ItemsOf(in run), atlasTexture);
        }

        _batch.End();

        if (CheckKeptRuns && _keptUsed)
        {
            Check(list, atlasTexture, background);
        }

        _device.SetRenderTarget(null);
        _device.Clear(Color.Black);
        Begin(BlendState.Opaque);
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

        DropKeptRuns();
        _checkTarget?.Dispose();
        Target.Dispose();
        _batch.Dispose();
    }

    private static Color ToColor(Rgba c) => new(Premultiplied.Pack(c));

    // The sprite batch blends premultiplied colour; our pixels are straight alpha.
    private static uint[] Premultiply(uint[] pixels)
    {
        var result = new uint[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            result[i] = Premultiplied.Premultiply(pixels[i]);
        }

        return result;
    }

    private void Begin(BlendState blend) =>
        _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);

    private void DrawItems(ReadOnlySpan<DrawItem> items, Texture2D? atlasTexture)
    {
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
    }

    /// <summary>The kept target for a run of this frame, if there is one and it may stand for the run.</summary>
    private KeptRun? FindUsable(in DrawRun run, int index, Color background)
    {
        if (!KeepRuns || !run.IsShared)
        {
            return null;
        }

        var kept = Find(new RunKey(run.Owner!, run.Version, run.Start, run.Count, index == 0, index == 0 ? background : default));
        if (kept?.Target is null)
        {
            return null;
        }

        kept.UsedIn = _frame;
        _keptUsed = true;
        return kept;
    }

    private KeptRun? Find(in RunKey key)
    {
        foreach (var kept in _kept)
        {
            if (kept.Key == key)
            {
                return kept;
            }
        }

        return null;
    }

    /// <summary>Draws the whole list again, item by item, into a target of its own and compares it with the frame's.</summary>
    private void Check(DrawList list, Texture2D? atlasTexture, Color background)
    {
        _checkTarget ??= NewTarget();
        _device.SetRenderTarget(_checkTarget);
        _device.Clear(background);
        Begin(BlendState.AlphaBlend);
        foreach (ref readonly var run in list.Runs)
        {
            DrawItems(list.ItemsOf(in run), atlasTexture);
        }

        _batch.End();
        _device.SetRenderTarget(null);
        if (_checkKept.Length != _width * _height)
        {
            _checkKept = new uint[_width * _height];
            _checkPlain = new uint[_width * _height];
        }

        Target.GetData(_checkKept);
        _checkTarget.GetData(_checkPlain);
        FramesChecked++;
        for (var i = 0; i < _checkKept.Length; i++)
        {
            if (_checkKept[i] != _checkPlain[i])
            {
                FramesDiffering++;
                FirstDifference ??= FormattableString.Invariant(
                    $"frame {_frame}, pixel ({i % _width}, {i / _width}): {_checkKept[i]:X8} with kept runs, {_checkPlain[i]:X8} without");
                break;
            }
        }
    }

    /// <summary>Draws a run into a target of its own, or notes that it cannot be copied exactly.</summary>
    private void Keep(in RunKey key, ReadOnlySpan<DrawItem> items, PixelImage atlas, Texture2D atlasTexture, Color background)
    {
        var copyable = key.OpensFrame || OpaqueOrClear(items, atlas);
        if (_kept.Count >= MaxKeptRuns)
        {
            // The one unused longest goes.
            var oldest = 0;
            for (var i = 1; i < _kept.Count; i++)
            {
                if (_kept[i].UsedIn < _kept[oldest].UsedIn)
                {
                    oldest = i;
                }
            }

            _kept[oldest].Target?.Dispose();
            _kept.RemoveAt(oldest);
        }

        RenderTarget2D? target = null;
        if (copyable)
        {
            target = NewTarget();
            _device.SetRenderTarget(target);
            _device.Clear(key.OpensFrame ? background : Color.Transparent);
            Begin(BlendState.AlphaBlend);
            DrawItems(items, atlasTexture);
            _batch.End();
            _device.SetRenderTarget(null);
        }

        _kept.Add(new KeptRun(key, target) { UsedIn = _frame });
    }

    /// <summary>True when every item draws only fully opaque or fully clear pixels, so it blends back as it was.</summary>
    private bool OpaqueOrClear(ReadOnlySpan<DrawItem> items, PixelImage atlas)
    {
        foreach (ref readonly var item in items)
        {
            if (item.Sprite is not { } sprite || ToColor(item.Color).A != 255)
            {
                return false;
            }

            if (!_opaqueOrClear.TryGetValue(sprite, out var yes))
            {
                yes = true;
                for (var y = sprite.Y; y < sprite.Y + sprite.Height && yes; y++)
                {
                    for (var x = sprite.X; x < sprite.X + sprite.Width; x++)
                    {
                        var a = atlas[x, y] >> 24;
                        if (a is not (0 or 255))
                        {
                            yes = false;
                            break;
                        }
                    }
                }

                _opaqueOrClear[sprite] = yes;
            }

            if (!yes)
            {
                return false;
            }
        }

        return true;
    }

    private void DropKeptRuns()
    {
        foreach (var kept in _kept)
        {
            kept.Target?.Dispose();
        }

        _kept.Clear();
        _lastFrame.Clear();
    }

    private RenderTarget2D NewTarget() =>
        new(_device, _width, _height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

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

    /// <summary>What makes a run the same as one drawn before: its layer, version and bounds, and for the opening run the clear.</summary>
    private readonly record struct RunKey(object Owner, int Version, int Start, int Count, bool OpensFrame, Color Background);

    private sealed class KeptRun(RunKey key, RenderTarget2D? target)
    {
        public RunKey Key { get; } = key;

        /// <summary>Null when the run cannot be copied exactly; the entry then only saves asking again.</summary>
        public RenderTarget2D? Target { get; } = target;

        public long UsedIn { get; set; }
    }
}
