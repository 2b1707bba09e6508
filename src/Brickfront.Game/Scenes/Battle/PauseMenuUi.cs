using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>The battle's pause menu as scene data: its panel, buttons and wiring to the pause component.</summary>
public static class PauseMenuUi
{
    /// <summary>Above the side panel's labels and the start banner, which share the interface canvas.</summary>
    public const int MenuSortOrder = 20;

    /// <summary>The pause button sits low in the side panel, clear of the enemy icons and the stage number.</summary>
    public const float PauseButtonX = 288;
    public const float PauseButtonY = 12;

    // The map's screen rectangle (x −13 … 13, y −26 … 0), which the dimming covers.
    private const float MapLeft = 64;
    private const float MapBottom = 4;
    private const float MapSize = 208;

    private const float PanelWidth = 136;
    private const float PanelHeight = 96;

    /// <summary>Builds the pause menu on the battle's interface canvas and hands its parts to <paramref name="menu"/>.</summary>
    public static void Build(SceneBuilder b, GameObject hud, ClassicMenuInGame menu)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(menu);
        var atlas = GameContent.Current.Art.Atlas;

        // For the mouse and touch only: keyboards and pads pause with Escape and Start, and arrow keys
        // during play must never wander onto it.
        var pause = MenuUi.Button(b, hud, "GameMenuButton", "Pause", PauseButtonX, PauseButtonY, 64, 16);
        pause.Navigation = NavigationMode.None;
        var icon = MenuUi.Box(b, pause.GameObject, "Icon", 4, 4, 8, 8);
        icon.AddComponent(new Image { Sprite = atlas.Get(DialogKeys.PauseIcon), RaycastTarget = false });
        pause.OnClick += () => menu.Pause(false);

        // Its own canvas, so it draws over the panel's labels and takes pointers before anything under it.
        var root = MenuUi.Box(b, hud, "MenuCanvas", 0, 0, GameScreen.Width, GameScreen.Height);
        root.AddComponent(new Canvas { SortOrder = MenuSortOrder });
        var dim = MenuUi.Fill(b, root, "Dim", MapLeft, MapBottom, MapSize, MapSize, MenuUi.Backdrop.WithAlpha(0.75f));
        dim.RaycastTarget = true;

        var left = MapLeft + ((MapSize - PanelWidth) / 2f);
        var bottom = MapBottom + ((MapSize - PanelHeight) / 2f);
        var frame = MenuUi.Fill(b, root, "Panel", left, bottom, PanelWidth, PanelHeight, MenuUi.PanelEdge).GameObject;
        MenuUi.Fill(b, frame, "Face", 1, 1, PanelWidth - 2, PanelHeight - 2, MenuUi.Panel);
        MenuUi.Label(b, frame, "Title", "PAUSE", 0, 62, PanelWidth, 24, TextAnchor.MiddleCenter, 2, MenuUi.Accent);

        var buttonX = (PanelWidth - 96) / 2f;
        var resume = MenuUi.Button(b, frame, "ContinueButton", "Continue", buttonX, 40);
        var exit = MenuUi.Button(b, frame, "ExitButton", "Leave battle", buttonX, 20);
        resume.OnClick += () => menu.Pause(false);
        exit.OnClick += menu.ExitToMainMenuButton;

        // Up and down go round the two buttons and never leave the panel.
        resume.Navigation = NavigationMode.Explicit;
        exit.Navigation = NavigationMode.Explicit;
        resume.SelectOnUp = resume.SelectOnDown = exit;
        exit.SelectOnUp = exit.SelectOnDown = resume;
        MenuUi.Label(b, frame, "Hint", "Esc to go on", 0, 6, PanelWidth, 8, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        root.SetActive(false);
        menu.menuCanvas = root;
        menu.gameMenuButton = pause.GameObject;
        menu.continueButton = resume.GameObject;
    }
}
