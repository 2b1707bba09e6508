namespace Brickfront.Game.Menus;

/// <summary>One friend of the friends list, as an online service would describe them.</summary>
public sealed class FriendUnit
{
    public string id = string.Empty;
    public string nick = string.Empty;
    public string? connectionID;

    /// <summary>The relation: −1 none yet, 0 asked, 1 friends.</summary>
    public int state = -1;
    public bool online;
}
