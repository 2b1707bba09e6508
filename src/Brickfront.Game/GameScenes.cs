namespace Brickfront.Game;

/// <summary>The names of the game's scenes, as the code that loads them uses them.</summary>
public static class GameScenes
{
    /// <summary>The start-up scene; nothing loads it by name.</summary>
    public const string Startup = "0_Startup";
    public const string Menu = "1_Menu";
    public const string Menu2Players = "1_Menu2Players";
    public const string SelectLevel = "2_SelectLevel";
    public const string Game = "3_Game";
    public const string Score = "4_Score";
    public const string Editor = "5_Editor";

    /// <summary>The developer's editor of the extended level file, and a world built from the shipped extended level.</summary>
    public const string DevEditor = "6_DevEditor";
    public const string DevWorld = "7_DevWorld";
}
