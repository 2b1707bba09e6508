using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>The two-player screen "1_Menu2Players": it says that two-player battles are still to come and leads back.</summary>
public static class Menu2PlayersScene
{
    public static SceneDef Define() => new(GameScenes.Menu2Players, Build);

    private static void Build(SceneBuilder b)
    {
        var content = GameContent.Current;
        var atlas = content.Art.Atlas;
        MenuUi.MainCamera(b);
        var root = MenuUi.Canvas(b, "Canvas").GameObject;
        var screen = root.AddComponent<MenuMainTwoPlayers>();

        const int T = MenuKeys.FrameThickness;
        Picture(b, root, "FrameBottom", atlas.Get(MenuKeys.FrameCourse), 0, 0, MenuKeys.ScreenWidth, T);
        Picture(b, root, "FrameTop", atlas.Get(MenuKeys.FrameCourse), 0, MenuKeys.ScreenHeight - T, MenuKeys.ScreenWidth, T);
        Picture(b, root, "FrameLeft", atlas.Get(MenuKeys.FramePillar), 0, T, T, MenuKeys.ScreenHeight - (2 * T));
        Picture(b, root, "FrameRight", atlas.Get(MenuKeys.FramePillar), MenuKeys.ScreenWidth - T, T, T, MenuKeys.ScreenHeight - (2 * T));

        MenuUi.Label(b, root, "Title", "TWO PLAYERS", 0, 164, MenuKeys.ScreenWidth, 24, TextAnchor.MiddleCenter, 2, MenuUi.Accent);

        // Two tanks side by side, the second one greyed out: the seat that is still empty.
        Picture(b, root, "Player1Tank", atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, 0)), 144, 108, 32, 32);
        var second = Picture(b, root, "Player2Tank", atlas.Get(SpriteKeys.Tank(SpriteKeys.PlayerClassKind(2), Directions.Up, 0)), 208, 108, 32, 32);
        second.GetComponent<Image>()!.Color = Rgba.White.WithAlpha(0.35f);

        MenuUi.Label(b, root, "Note", "Battles for two players are not available yet.", 0, 84, MenuKeys.ScreenWidth, 12, TextAnchor.MiddleCenter, 1, MenuUi.Ink);
        MenuUi.Label(b, root, "Hint", "Until then, the eagle is yours alone to guard.", 0, 70, MenuKeys.ScreenWidth, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        var back = MenuUi.Button(b, root, "BackButton", "BACK", 144, 36);
        back.OnClick += screen.BackButton;
        screen.backButton = back.GameObject;
        b.FirstSelected = back.GameObject;
    }

    private static GameObject Picture(SceneBuilder b, GameObject parent, string name, Sprite sprite, float x, float y, float width, float height)
    {
        var obj = MenuUi.Box(b, parent, name, x, y, width, height);
        obj.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        return obj;
    }
}
