using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Menus;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The rating table and one line of a friends list as scene data. No screen of the game opens them: the game
/// plays offline and nothing would fill them. The table is an empty window that says so and closes.
/// </summary>
public static class RatingTableTemplate
{
    public const string Name = "RatingTable";
    public const string FriendLineName = "FriendLine";

    /// <summary>Over the menus and their console, under the message boxes.</summary>
    public const int SortOrder = 40;

    public const float WindowWidth = 240;
    public const float WindowHeight = 150;

    public const float LineWidth = 304;
    public const float LineHeight = 18;

    private static readonly Rgba Online = Rgba.FromHex("#58C850");

    /// <summary>The rating table; its copy is named "RatingTable(Clone)".</summary>
    public static Template Create() => new(Name, () =>
    {
        var root = new GameObject(Name);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var table = root.AddComponent<RatingTable>();

        TemplateUi.Fill(root, "Veil", 0, 0, GameScreen.Width, GameScreen.Height, MenuUi.Backdrop.WithAlpha(0.7f)).RaycastTarget = true;
        var left = (GameScreen.Width - WindowWidth) / 2f;
        var bottom = (GameScreen.Height - WindowHeight) / 2f;
        var window = TemplateUi.Fill(root, "Window", left, bottom, WindowWidth, WindowHeight, MenuUi.PanelEdge).GameObject;
        TemplateUi.Fill(window, "Face", 1, 1, WindowWidth - 2, WindowHeight - 2, MenuUi.Panel);
        TemplateUi.Label(window, "Title", "RATING", 0, WindowHeight - 22, WindowWidth, 16, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
        var list = TemplateUi.Fill(window, "List", 8, 32, WindowWidth - 16, WindowHeight - 62, MenuUi.Backdrop).GameObject;
        TemplateUi.Label(list, "Empty", "No ratings here:\nthe game plays offline.", 0, 0, WindowWidth - 16, WindowHeight - 62, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        var back = TemplateUi.Button(window, "BackButton", "Back", (WindowWidth - 96) / 2f, 8, 96, 16);
        back.OnClick += table.BackButton;
        return root;
    });

    /// <summary>One line of a friends list, every element in place; an arrangement shows the ones it needs.</summary>
    public static Template CreateFriendLine() => new(FriendLineName, () =>
    {
        var root = new GameObject(FriendLineName);
        root.AddComponent(new RectTransform
        {
            AnchorMin = System.Numerics.Vector2.Zero,
            AnchorMax = System.Numerics.Vector2.Zero,
            Pivot = System.Numerics.Vector2.Zero,
            SizeDelta = new System.Numerics.Vector2(LineWidth, LineHeight),
        });
        var line = root.AddComponent<FriendLineUnit>();
        TemplateUi.Fill(root, "Ground", 0, 0, LineWidth, LineHeight, MenuUi.Panel);

        line.onlineStatus = TemplateUi.Fill(root, "OnlineStatus", 3, 6, 6, 6, Online).GameObject;
        line.offlineStatus = TemplateUi.Fill(root, "OfflineStatus", 3, 6, 6, 6, MenuUi.Dim).GameObject;
        line.nickText = TemplateUi.Label(root, "NickText", string.Empty, 13, 2, 90, 14).GameObject;
        line.idTextLabel = TemplateUi.Label(root, "IdTextLabel", "ID", 106, 2, 14, 14, TextAnchor.MiddleLeft, 1, MenuUi.Dim).GameObject;
        line.idText = TemplateUi.Label(root, "IdText", string.Empty, 122, 2, 90, 14).GameObject;
        line.infoText = TemplateUi.Label(root, "InfoText", string.Empty, 13, 2, 200, 14, TextAnchor.MiddleLeft, 1, MenuUi.Dim).GameObject;

        var play = TemplateUi.Button(root, "PlayButton", "PLAY", 240, 2, 62, 14);
        play.OnClick += () => line.SendFriendRequest(FriendLineUnit.GameInvitation);
        line.playButton = play.GameObject;
        var request = TemplateUi.Button(root, "RequestButton", "ADD", 240, 2, 62, 14);
        request.OnClick += () => line.SendFriendRequest("AddFriend");
        line.requestButton = request.GameObject;
        line.acceptButton = TemplateUi.Button(root, "AcceptButton", "ACCEPT", 186, 2, 56, 14).GameObject;
        line.declineButton = TemplateUi.Button(root, "DeclineButton", "DECLINE", 246, 2, 56, 14).GameObject;
        var cancel = TemplateUi.Button(root, "CancelButton", "CANCEL", 240, 2, 62, 14);
        cancel.OnClick += () => line.SendFriendRequest("Cancel");
        line.cancelButton = cancel.GameObject;

        // A fresh line shows nothing until it is arranged, the cancel button included.
        line.HideAllElements();
        line.cancelButton.SetActive(false);
        return root;
    });
}
