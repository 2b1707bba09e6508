namespace Brickfront.Game.Content.Art;

/// <summary>The atlas keys of the construction editor's pictures, and the sizes the editor lays them out at.</summary>
public static class EditorKeys
{
    /// <summary>The gold ring inside the button of the brush in use.</summary>
    public const string BrushFrame = "ui.editor.brush.frame";

    /// <summary>A whole brick cell, for the brick brush's button (the map draws a brick as four quarters).</summary>
    public const string BrickIcon = "ui.editor.brush.brick";

    /// <summary>The eraser's button: an empty cell struck through.</summary>
    public const string EraserIcon = "ui.editor.brush.eraser";

    /// <summary>Two arrows passing each other: replace mode, tinted by whether it is on.</summary>
    public const string ReplaceIcon = "ui.editor.replace";

    /// <summary>The frame round the cell the keys (or the mouse) point at.</summary>
    public const string Cursor = "ui.editor.cursor";

    /// <summary>The frame round a cell the level check has a problem with.</summary>
    public const string Mark = "ui.editor.mark";

    /// <summary>Brush buttons are this many screen pixels square; their icons half a button in from each side less 4.</summary>
    public const int BrushButton = 24;

    public const int BrushIcon = 16;

    /// <summary>The cursor and the marks are a cell and a pixel all round: 10 × 10 for an 8-pixel cell.</summary>
    public const int CellFrame = 10;
}
