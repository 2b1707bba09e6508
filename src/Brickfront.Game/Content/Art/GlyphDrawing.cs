namespace Brickfront.Game.Content.Art;

/// <summary>One character's drawing: its rows, the line row the first of them sits on, and the pen's advance.</summary>
internal sealed record GlyphDrawing(int Top, string[] Rows, int Advance);
