namespace Brickfront.Game.Content.Art;

/// <summary>The atlas keys of the level-selection screen's pictures.</summary>
public static class SelectLevelKeys
{
    /// <summary>A level that can be played: a green plate.</summary>
    public const string LvPass = "ui.level.pass";

    /// <summary>The next level, for sale: a gold plate.</summary>
    public const string LvCurrent = "ui.level.current";

    /// <summary>A level out of reach: a grey plate.</summary>
    public const string LvLock = "ui.level.lock";

    /// <summary>The frame that marks the level the keyboard or pad is on.</summary>
    public const string Cursor = "ui.level.cursor";

    /// <summary>The padlock over a level out of reach.</summary>
    public const string RedLock = "ui.level.lock.red";

    /// <summary>The padlock over the level for sale.</summary>
    public const string YellowLock = "ui.level.lock.yellow";

    /// <summary>The brick over a level the player's own map may not be played on.</summary>
    public const string Brick = "ui.level.brick";

    /// <summary>The small coin beside balances and prices.</summary>
    public const string Coin = "ui.level.coin";

    /// <summary>The level plates' size in pixels; the screen lays them out at this size.</summary>
    public const int PlateWidth = 36;

    public const int PlateHeight = 24;

    public const int CursorWidth = 40;

    public const int CursorHeight = 28;
}
