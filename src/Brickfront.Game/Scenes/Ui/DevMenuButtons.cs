using Brickfront.Engine.Scenes;
using Brickfront.Game.Menus;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// On the development platform only, the main menu's two ways into the developer tools: the level editor at
/// the upper left and the world at the upper right, above the scenery, clear of the column's order.
/// </summary>
public static class DevMenuButtons
{
    public const string EditorButtonName = "DevEditorButton";
    public const string WorldButtonName = "DevWorldButton";

    public const float Y = 116f;
    public const float Width = 62f;
    public const float Height = 14f;

    /// <summary>Adds the two buttons to <paramref name="column"/> when the run is the development platform.</summary>
    public static void Build(SceneBuilder b, GameObject column, GameObject cursor, MenuMain menu)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(menu);
        if (!b.World.Device.IsDevelopment)
        {
            return;
        }

        Add(b, column, cursor, menu, EditorButtonName, "DEV EDITOR", 48f, GameScenes.DevEditor);
        Add(b, column, cursor, menu, WorldButtonName, "DEV WORLD", 292f, GameScenes.DevWorld);
    }

    private static void Add(SceneBuilder b, GameObject column, GameObject cursor, MenuMain menu, string name, string caption, float x, string scene)
    {
        var button = MenuUi.Button(b, column, name, caption, x, Y, Width, Height);
        button.GameObject.AddComponent(new MenuMainCoursor { objCoursor = cursor });
        var world = b.World;
        button.OnClick += () =>
        {
            menu.audioSource?.PlayOnce(menu.sndPress);
            world.Scenes.Load(scene);
        };
    }
}
