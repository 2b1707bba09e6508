namespace Brickfront.Game.Content.Art;

/// <summary>The atlas keys of the developer tools' big objects; each is 16 × 16, two cells square.</summary>
public static class DevEditorKeys
{
    /// <summary>Where enemies enter: a red pad with a gold star.</summary>
    public const string EnemySpawn = "dev.spawn.red";

    /// <summary>Where the player's tank enters: a blue pad with a pale chevron pointing ahead.</summary>
    public const string PlayerSpawn = "dev.spawn.blue";

    /// <summary>A red pennant with a gold star on a steel pole.</summary>
    public const string Flag = "dev.flag";

    /// <summary>A whole brick tile in one picture, for the editor, whose bricks are never shot apart.</summary>
    public const string Brick = "dev.brick";

    /// <summary>A portal: arms of plum, rose and deep blue turning into a white core.</summary>
    public const string Portal = "dev.portal";
}
