namespace Brickfront.Game;

/// <summary>
/// The tags the game gives its objects and looks them up by. Every tag is written here once; code compares
/// and searches with these names, so a misspelt tag is a build error instead of a lookup that finds nothing.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string GameManager = "GameManager";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string Player1 = "Player1";
    public const string Player2 = "Player2";
    public const string NPC = "NPC";
    public const string Bullet = "Bullet";
    public const string NPCBullet = "NPCBullet";
    public const string Bonus = "Bonus";

    /// <summary>The eagle the player defends.</summary>
    public const string Gerb = "Gerb";

    public const string Brick = "Brick";
    public const string Armor = "Armor";
    public const string BlockGray = "Block_Gray";
    public const string Grass = "Grass";
    public const string Ice = "Ice";
    public const string Water = "Water";

    /// <summary>The padlock over a level the player has not opened.</summary>
    public const string Lock = "Lock";
}
