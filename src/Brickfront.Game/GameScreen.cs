namespace Brickfront.Game;

/// <summary>
/// The game's logical screen. The battle map is 26 cells of 8 pixels (208) plus a 4-pixel frame above and
/// below, which makes 216; 384 wide gives 16:9 with room beside the map for the panels. It scales by whole
/// numbers to common displays: ×3 on 1366×768, ×5 on 1920×1080, ×10 on 3840×2160.
/// </summary>
public static class GameScreen
{
    public const int Width = 384;
    public const int Height = 216;

    /// <summary>Screen pixels per world unit in the battle (one map cell).</summary>
    public const int PixelsPerCell = 8;
}
