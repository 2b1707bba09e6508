/*
 * Builds the notice as a detached object tree inside the callback handed to the template. The root
 * carries the canvas and the behaviour components, and the strip is its child. Face, stripe and
 * both captions are children of the strip, so their positions count from its lower-left corner and
 * they move with it.
 */
using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The notice that the progress cannot be saved, as scene data: a framed strip in the menus' look near the
/// top of the screen, over everything else, the message boxes included, and letting every pointer through.
/// </summary>
public static class SaveRefusedNoticeTemplate
{
    /// <summary>
    /// Derived from the message boxes' order, now 100 + 10 = 110, so it stays above them if theirs
    /// changes.
    /// </summary>
    public const int SortOrder = MessageBoxTemplate.SortOrder + 10;

    public const float StripWidth = 232;
    public const float StripHeight = 30;
    private const float TopMargin = 6;

    public static Template Create() => new(SaveRefusedNotice.ObjectName, () =>
    {
        var root = new GameObject(SaveRefusedNotice.ObjectName);
        root.AddComponent<DDOL>();
        root.AddComponent(new Canvas { SortOrder = SortOrder, HitTestEnabled = false });
        root.AddComponent<SaveRefusedNotice>();

        // On the 384 × 216 screen the lower-left corner lands at x = (384 - 232) / 2 = 76, y = 216
        // - 6 - 30 = 180.
        var strip = Fill(root, "Strip", (GameScreen.Width - StripWidth) / 2f, GameScreen.Height - TopMargin - StripHeight, StripWidth, StripHeight, MenuUi.PanelEdge);
        Fill(strip, "Face", 1, 1, StripWidth - 2, StripHeight - 2, MenuUi.Panel);
        Fill(strip, "Stripe", 1, StripHeight - 4, StripWidth - 2, 2, MenuUi.Accent);
        // The rows share the height of 30 without overlapping: detail 3 to 13, headline 13 to 25,
        // stripe 26 to 28.
        Label(strip, "Headline", SaveRefusedNotice.Headline, 0, 13, StripWidth, 12, MenuUi.Accent);
        Label(strip, "Detail", SaveRefusedNotice.Detail, 0, 3, StripWidth, 10, MenuUi.Dim);
        return root;
    });

    private static GameObject Fill(GameObject parent, string name, float x, float y, float width, float height, Rgba color)
    {
        var obj = MenuUi.Box(parent, name, x, y, width, height);
        obj.AddComponent(new Image { Color = color, RaycastTarget = false });
        return obj;
    }

    private static void Label(GameObject parent, string name, string text, float x, float y, float width, float height, Rgba color) =>
        MenuUi.Box(parent, name, x, y, width, height).AddComponent(new Text { Value = text, Alignment = TextAnchor.MiddleCenter, Color = color });

}
