namespace Brickfront.Game.Content.Levels;

/// <summary>One entry of an extended level that is a code: its row (0 = top), its column (0 = left) and the code.</summary>
public readonly record struct ExtendedCell(int Row, int Column, char Code);
