using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Content.Art;

/// <summary>What the art pipeline makes at start-up: the packed atlas and the font whose glyphs live in it.</summary>
public sealed record ArtSet(TextureAtlas Atlas, BitmapFont Font)
{
    /// <summary>Makes this the art a world draws with: its sprites' atlas and its texts' default font.</summary>
    public void InstallInto(RenderSystem rendering)
    {
        ArgumentNullException.ThrowIfNull(rendering);
        rendering.Atlas = Atlas;
        rendering.DefaultFont = Font;
    }
}
