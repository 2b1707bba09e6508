namespace Brickfront.Engine.Rendering;

/// <summary>
/// One packed image and the named sprites cut from it. The backend uploads the image once; every sprite
/// drawn from it shares that texture, so a frame of atlas sprites is a single batch.
/// </summary>
public sealed class TextureAtlas
{
    /// <summary>The name of the solid white sprite that rectangles and panels are drawn with.</summary>
    public const string WhiteName = "ui.white";

    private readonly Dictionary<string, Sprite> _byName;
    private readonly Sprite[] _sprites;

    /// <summary>Takes the packed image and its sprites; every sprite must lie inside the image and one must be named "ui.white".</summary>
    public TextureAtlas(PixelImage image, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(sprites);
        Image = image;
        _sprites = [.. sprites];
        _byName = new Dictionary<string, Sprite>(_sprites.Length, StringComparer.Ordinal);
        foreach (var sprite in _sprites)
        {
            if (sprite.X < 0 || sprite.Y < 0 || sprite.Width <= 0 || sprite.Height <= 0
                || sprite.X + sprite.Width > image.Width || sprite.Y + sprite.Height > image.Height)
            {
                throw new ArgumentException(
                    $"Sprite '{sprite.Name}' ({sprite.X}, {sprite.Y}, {sprite.Width} × {sprite.Height}) is not inside the {image.Width} × {image.Height} atlas.",
                    nameof(sprites));
            }

            if (!_byName.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"Two sprites are named '{sprite.Name}'.", nameof(sprites));
            }
        }

        White = _byName.TryGetValue(WhiteName, out var white)
            ? white
            : throw new ArgumentException($"An atlas needs a solid white sprite named '{WhiteName}'.", nameof(sprites));
    }

    public PixelImage Image { get; }

    /// <summary>A small solid white region: tinted and stretched, it draws any filled rectangle.</summary>
    public Sprite White { get; }

    /// <summary>Every sprite, in the order they were given.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    public int Count => _sprites.Length;

    /// <summary>The sprite with that name; a missing name is a fault in the content, so it throws and says which.</summary>
    public Sprite Get(string name) =>
        _byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The atlas has no sprite named '{name}'.");

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out Sprite sprite) => _byName.TryGetValue(name, out sprite);

    public bool Contains(string name) => _byName.ContainsKey(name);
}
