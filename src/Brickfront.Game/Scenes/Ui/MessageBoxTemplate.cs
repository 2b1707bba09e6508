using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Menus;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The message boxes as scene data: the generic box the application module holds for every scene, and the
/// standalone update notice and invitation. Each is a screen of its own over whatever is showing, in the
/// menus' look: a dimmed backdrop that takes the pointers, a framed window, and buttons that the keyboard,
/// the pad and the mouse can all answer.
/// </summary>
public static class MessageBoxTemplate
{
    /// <summary>Over every scene's own interface, the pause menu included.</summary>
    public const int SortOrder = 100;

    public const float WindowWidth = 224;
    public const float WindowHeight = 112;

    private const float ButtonWidth = 96;
    private const float ButtonHeight = 16;
    private const float ButtonBottom = 10;

    private static readonly Rgba Veil = MenuUi.Backdrop.WithAlpha(0.7f);

    /// <summary>The message box template; its copies are closed by any of their buttons.</summary>
    public static Template? Create()
    {
        var art = Pictures.Load();
        return new Template("MessageBox", () =>
        {
            var root = Root("MessageBox");
            var box = root.AddComponent<MessageBox>();

            var (standart, window) = Shell(root, "StandartContainer");
            box.standartContainer = standart;
            box.standartText = Label(window, "StandartText", "", 8, 34, WindowWidth - 16, 60, TextAnchor.MiddleCenter).GameObject;
            Pushes(box, SingleButton(window, MessageBox.OkButton, "OK"));

            var (complete, completeWindow) = Shell(root, "ClassicGameCompleteContainer");
            box.classicGameCompleteContainer = complete;
            Picture(completeWindow, "Trophy", art.Trophy);
            Label(completeWindow, "Title", "CONGRATULATIONS", 0, 60, WindowWidth, 20, TextAnchor.MiddleCenter, 2, MenuUi.Accent);
            Label(completeWindow, "Text", "All 175 levels cleared!\nThe eagle stands.", 0, 32, WindowWidth, 24, TextAnchor.MiddleCenter);
            Pushes(box, SingleButton(completeWindow, MessageBox.CloseButton, "Close"));

            var (update, updateWindow) = Shell(root, "UpdateContainer");
            box.updateContainer = update;
            Picture(updateWindow, "Letter", art.Letter);
            Label(updateWindow, "Text", "A new version is out.\nGet it from the store?", 0, 40, WindowWidth, 32, TextAnchor.MiddleCenter);
            Pushes(box, ButtonPair(updateWindow, (MessageBox.UpdateGameButton, "Update"), (MessageBox.UseOldGameButton, "Not now")));

            var (invitation, invitationWindow) = Shell(root, "InvitationContainer");
            box.invitationContainer = invitation;
            Picture(invitationWindow, "Letter", art.Letter);
            box.invitationText = Label(invitationWindow, "InvitationText", "", 8, 44, WindowWidth - 16, 24, TextAnchor.MiddleCenter).GameObject;
            Pushes(box, ButtonPair(invitationWindow, (MessageBox.Start2PlayersGameButton, "Play"), (MessageBox.DeclineInvitationButton, "Decline")));
            return root;
        });
    }

    /// <summary>The notice that a newer version is in the store.</summary>
    public static Template CreateUpdateNotice()
    {
        var art = Pictures.Load();
        return new Template("UpdateNotice", () =>
        {
            var root = Root("UpdateNotice");
            var notice = root.AddComponent<MessageBoxUpdate>();
            var (content, window) = Shell(root, "Content");
            content.SetActive(true);
            Picture(window, "Letter", art.Letter);
            Label(window, "Text", "A new version is out.\nGet it from the store?", 0, 40, WindowWidth, 32, TextAnchor.MiddleCenter);
            var (ok, cancel) = ButtonPair(window, ("Ok", "Update"), ("Cancel", "Not now"));
            ok.OnClick += notice.Button_Ok;
            cancel.OnClick += notice.Button_Cancel;
            return root;
        });
    }

    /// <summary>The caption that another player invites this one to play.</summary>
    public static Template CreateInvitation()
    {
        var art = Pictures.Load();
        return new Template("Invitation2Players", () =>
        {
            var root = Root("Invitation2Players");
            var invitation = root.AddComponent<MessageInvitation>();
            var (content, window) = Shell(root, "Content");
            content.SetActive(true);
            Picture(window, "Letter", art.Letter);
            invitation.messageCaption = Label(window, "MessageCaption", "", 8, 44, WindowWidth - 16, 24, TextAnchor.MiddleCenter).GameObject;
            var (start, cancel) = ButtonPair(window, ("Start", "Play"), ("Cancel", "Decline"));
            start.OnClick += invitation.Button_Start;
            cancel.OnClick += invitation.Button_Cancel;
            return root;
        });
    }

    private static GameObject Root(string name)
    {
        var root = new GameObject(name);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        return root;
    }

    /// <summary>A screen-filling container, inactive, with the veil and the window; returns it and the window.</summary>
    private static (GameObject Container, GameObject Window) Shell(GameObject root, string name)
    {
        var container = MenuUi.Box(root, name, 0, 0, GameScreen.Width, GameScreen.Height);

        // The veil takes the pointers, so nothing under an open box can be pressed.
        Fill(container, "Backdrop", 0, 0, GameScreen.Width, GameScreen.Height, Veil).RaycastTarget = true;
        var window = Fill(container, "Window", (GameScreen.Width - WindowWidth) / 2f, (GameScreen.Height - WindowHeight) / 2f, WindowWidth, WindowHeight, MenuUi.PanelEdge).GameObject;
        Fill(window, "Face", 1, 1, WindowWidth - 2, WindowHeight - 2, MenuUi.Panel);
        Fill(window, "Stripe", 1, WindowHeight - 4, WindowWidth - 2, 2, MenuUi.Accent);
        container.SetActive(false);
        return (container, window);
    }

    private static Button SingleButton(GameObject window, string name, string caption)
    {
        var button = Button(window, name, caption, (WindowWidth - ButtonWidth) / 2f, ButtonBottom);

        // Arrows stay inside the box rather than wander onto the scene's controls underneath.
        button.Navigation = NavigationMode.Explicit;
        return button;
    }

    private static (Button Left, Button Right) ButtonPair(GameObject window, (string Name, string Caption) left, (string Name, string Caption) right)
    {
        var gap = (WindowWidth - (2 * ButtonWidth)) / 3f;
        var a = Button(window, left.Name, left.Caption, gap, ButtonBottom);
        var b = Button(window, right.Name, right.Caption, (2 * gap) + ButtonWidth, ButtonBottom);
        a.Navigation = NavigationMode.Explicit;
        b.Navigation = NavigationMode.Explicit;
        a.SelectOnRight = a.SelectOnLeft = b;
        b.SelectOnLeft = b.SelectOnRight = a;
        return (a, b);
    }

    /// <summary>Each button answers the box with the name of its own object.</summary>
    private static void Pushes(MessageBox box, params Button[] buttons)
    {
        foreach (var button in buttons)
        {
            var name = button.GameObject.Name;
            button.OnClick += () => box.Button_Push(name);
        }
    }

    private static void Pushes(MessageBox box, (Button Left, Button Right) pair) => Pushes(box, pair.Left, pair.Right);

    /// <summary>A picture at its own size, centred near the top of the window.</summary>
    private static void Picture(GameObject window, string name, Sprite sprite)
    {
        var obj = MenuUi.Box(window, name, (WindowWidth - sprite.Width) / 2f, WindowHeight - 8 - sprite.Height, sprite.Width, sprite.Height);
        obj.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
    }

    // The pieces below are the menus' own (see MenuUi), made for a template's tree rather than a scene's.
    private static Text Label(GameObject parent, string name, string text, float x, float y, float width, float height,
        TextAnchor alignment = TextAnchor.MiddleLeft, int scale = 1, Rgba? color = null) =>
        MenuUi.Box(parent, name, x, y, width, height).AddComponent(new Text { Value = text, Alignment = alignment, FontScale = scale, Color = color ?? MenuUi.Ink });

    private static Image Fill(GameObject parent, string name, float x, float y, float width, float height, Rgba color) =>
        MenuUi.Box(parent, name, x, y, width, height).AddComponent(new Image { Color = color, RaycastTarget = false });

    private static Button Button(GameObject parent, string name, string caption, float x, float y)
    {
        var obj = MenuUi.Box(parent, name, x, y, ButtonWidth, ButtonHeight);
        obj.AddComponent(new Image { Color = Rgba.White });
        Fill(obj, "Face", 1, 1, ButtonWidth - 2, ButtonHeight - 2, MenuUi.Panel);
        Label(obj, ObjectNames.Label, caption, 0, 0, ButtonWidth, ButtonHeight, TextAnchor.MiddleCenter);
        return obj.AddComponent(new Button { Colors = MenuUi.StateColors });
    }

    /// <summary>The boxes' pictures, looked up once per template rather than once per copy.</summary>
    private sealed record Pictures(Sprite Trophy, Sprite Letter)
    {
        public static Pictures Load()
        {
            var atlas = GameContent.Current.Art.Atlas;
            return new Pictures(atlas.Get(DialogKeys.Trophy), atlas.Get(DialogKeys.Letter));
        }
    }
}
