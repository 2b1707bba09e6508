namespace Brickfront.Engine.Rendering;

/// <summary>One character of a bitmap font: its picture and how far the pen moves after it, in font pixels.</summary>
public readonly record struct Glyph(Sprite Sprite, int Advance, int OffsetX = 0, int OffsetY = 0);
