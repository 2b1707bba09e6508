using System.Numerics;

namespace Brickfront.Engine.Rendering;

/// <summary>What a sprite renderer draws in one frame, in world units, with its sort keys.</summary>
internal readonly record struct SpriteQuad(Sprite Sprite, Vector2 Min, Vector2 Max, Rgba Color, int SortOrder, float Z, bool FlipX, bool FlipY);
