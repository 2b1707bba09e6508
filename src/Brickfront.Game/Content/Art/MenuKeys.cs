namespace Brickfront.Game.Content.Art;

/// <summary>The atlas keys of the main menu's pictures, and the sizes the menu lays them out at.</summary>
public static class MenuKeys
{
    /// <summary>The game's name in letters built of brick.</summary>
    public const string Logo = "ui.menu.logo";

    /// <summary>A brick course as wide as the screen: the top and bottom of the menu's frame.</summary>
    public const string FrameCourse = "ui.menu.frame.course";

    /// <summary>A brick pillar for the frame's sides, between the two courses.</summary>
    public const string FramePillar = "ui.menu.frame.pillar";

    /// <summary>A stretch of brick wall, two bricks wide and three courses tall, for the scenery beside the buttons.</summary>
    public const string Wall = "ui.menu.wall";

    /// <summary>Screen pixels of one font pixel in the logo.</summary>
    public const int LogoCell = 5;

    public const int ScreenWidth = 384;

    public const int ScreenHeight = 216;

    /// <summary>How thick the brick frame is.</summary>
    public const int FrameThickness = 8;
}
