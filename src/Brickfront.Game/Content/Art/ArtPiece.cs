using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Content.Art;

/// <summary>One image bound for the atlas, with how the sprite cut from it is placed and packed.</summary>
internal sealed record ArtPiece(string Name, PixelImage Image, float PivotX = 0.5f, float PivotY = 0.5f, bool Extrude = false);
