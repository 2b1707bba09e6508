using System.Numerics;
using Brickfront.Engine.Rendering;

namespace Brickfront.Engine.UI;

/// <summary>
/// A label in a bitmap font, aligned within its rectangle. Each font pixel covers a whole number of screen
/// pixels and every line starts on a whole screen pixel, so the text stays crisp at any screen size.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;
    private int _fontScale = 1;

    /// <summary>A label is not a raycast target by default, so pressing it reaches the control behind it.</summary>
    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>The font; null means the render system's default font.</summary>
    public BitmapFont? Font { get; set; }

    /// <summary>Font pixels per canvas unit, a whole number of at least 1.</summary>
    public int FontScale
    {
        get => _fontScale;
        set => _fontScale = Math.Max(1, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The input field that shows its caret after this text while editing.</summary>
    internal InputField? CaretOwner { get; set; }

    internal override void Draw(in CanvasDraw draw)
    {
        var font = Font ?? draw.Font;
        var pass = draw.Pass;
        var ppu = pass.PixelsPerUnit;
        var caret = CaretOwner is { } owner && owner.IsCaretShown(draw.RealTime);
        if (font is null || !(ppu > 0) || !float.IsFinite(ppu) || (_value.Length == 0 && !caret))
        {
            return;
        }

        var scale = MathF.Abs(Transform.LossyScale.Y);
        var pixelsPerFontPixel = Math.Max(1f, MathF.Floor((_fontScale * scale * ppu) + 0.5f));
        var unit = pixelsPerFontPixel / ppu;
        RectTransform.GetWorldBounds(out var min, out var max);

        var text = _value.AsSpan();
        var lineHeight = font.LineHeight * unit;
        var blockHeight = font.MeasureLines(text) * lineHeight;
        var top = Vertical(Alignment) switch
        {
            0 => max.Y,
            1 => ((min.Y + max.Y) / 2f) + (blockHeight / 2f),
            _ => min.Y + blockHeight,
        };

        var color = DrawColor;
        var penEnd = Vector2.Zero;
        while (true)
        {
            var newline = text.IndexOf('\n');
            var line = newline < 0 ? text : text[..newline];
            var width = font.MeasureWidth(line) * unit;
            var horizontal = Horizontal(Alignment);
            if (CaretOwner is not null && newline < 0)
            {
                // An input field's line wider than the field scrolls: its start goes out of view on the left
                // and the end, where the caret stands, stays in it. Room for the caret is kept at the right.
                var room = max.X - min.X - unit;
                while (width > room + 1e-4f && line.Length > 0)
                {
                    width -= (font.Get(line[0])?.Advance ?? 0) * unit;
                    line = line[1..];
                    horizontal = 0;
                }
            }

            var left = horizontal switch
            {
                0 => min.X,
                1 => ((min.X + max.X) / 2f) - (width / 2f),
                _ => max.X - width,
            };

            var topLeft = SnapToPixel(pass, new Vector2(left, top));
            pass.AddText(font, line, topLeft, unit, color, draw.SortOrder, draw.Z, draw.Order);
            penEnd = new Vector2(topLeft.X + width, topLeft.Y);
            if (newline < 0)
            {
                break;
            }

            text = text[(newline + 1)..];
            top -= lineHeight;
        }

        if (caret)
        {
            DrawCaret(in draw, font, penEnd, unit, lineHeight, color);
        }
    }

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    private static int Vertical(TextAnchor anchor) => (int)anchor / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Horizontal(TextAnchor anchor) => (int)anchor % 3;

    private static Vector2 SnapToPixel(RenderPass pass, Vector2 world)
    {
        var screen = pass.WorldToScreen(world);
        var snapped = new Vector2(MathF.Floor(screen.X + 0.5f), MathF.Floor(screen.Y + 0.5f));
        var cam = pass.Camera.Transform.Position;
        var ppu = pass.PixelsPerUnit;
        return new Vector2(
            cam.X + ((snapped.X - (pass.ScreenWidth / 2f)) / ppu),
            cam.Y + ((snapped.Y - (pass.ScreenHeight / 2f)) / ppu));
    }

    private static void DrawCaret(in CanvasDraw draw, BitmapFont font, Vector2 topLeft, float unit, float lineHeight, Rgba color)
    {
        if (draw.White is { } white)
        {
            draw.Pass.AddQuad(white, null, new Vector2(topLeft.X, topLeft.Y - lineHeight), new Vector2(topLeft.X + unit, topLeft.Y), color, draw.SortOrder, draw.Z, draw.Order);
            return;
        }

        // Without a white sprite the caret is the font's own bar or underscore.
        var glyph = font.Has('|') ? "|" : font.Has('_') ? "_" : null;
        if (glyph is not null)
        {
            draw.Pass.AddText(font, glyph, topLeft, unit, color, draw.SortOrder, draw.Z, draw.Order);
        }
    }
}
