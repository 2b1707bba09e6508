using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void With_hit_testing_off_a_canvas_ignores_clicks_while_a_dialog_on_another_canvas_still_works()
    {
        var levelClicks = 0;
        var yesClicks = 0;
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var levels = UiKit.Canvas(b, "SelectLevel").GameObject;
            UiKit.Button(b, levels, "2", 100, 100).OnClick += () => levelClicks++;
            var dialog = UiKit.Canvas(b, "BuyDialog", sortOrder: 1).GameObject;
            UiKit.Button(b, dialog, "Yes", 200, 100).OnClick += () => yesClicks++;
        });
        var levelCanvas = host.Find("SelectLevel")!.GetComponent<Canvas>()!;

        levelCanvas.HitTestEnabled = false;
        host.Click(110, 110);
        host.Click(210, 110);
        Assert.Equal((0, 1), (levelClicks, yesClicks));

        levelCanvas.HitTestEnabled = true;
        host.Click(110, 110);
        Assert.Equal((1, 1), (levelClicks, yesClicks));
    }

    // One scene, many points. Overlaps: "Front" is a later sibling over "Back"; "Child" sits inside "Back";
    // "Ghost" is fully transparent; "Off" is a disabled image over "Back"; "Label" is a text that is not a
    // raycast target, "Tag" one that is; "Popup" is on an earlier-made canvas with a higher sort order; the
    // nested "Inner" canvas keeps hit-testing on inside "Muted", whose own hit-testing is off.
    [Theory]
    [InlineData(15, 15, "Back")]
    [InlineData(45, 15, "Front")]
    [InlineData(25, 25, "Child")]
    [InlineData(15, 55, "Ghost")]
    [InlineData(55, 15, "Back")]
    [InlineData(15, 35, "Back")]
    [InlineData(35, 55, "Tag")]
    [InlineData(205, 15, "Popup")]
    [InlineData(305, 15, "Inner")]
    [InlineData(305, 55, null)]
    [InlineData(150, 150, null)]
    public void The_hit_is_the_topmost_enabled_raycast_target(float x, float y, string? expected)
    {
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var popupCanvas = UiKit.Canvas(b, "PopupCanvas", sortOrder: 5).GameObject;
            UiKit.Box(b, popupCanvas, "Popup", 200, 0, 20, 20).AddComponent(new Image());

            var canvas = UiKit.Canvas(b, "Main").GameObject;
            var back = UiKit.Box(b, canvas, "Back", 0, 0, 60, 50);
            back.AddComponent(new Image());
            UiKit.Box(b, back, "Child", 20, 20, 10, 10).AddComponent(new Image());
            UiKit.Box(b, back, "Off", 10, 30, 10, 10).AddComponent(new Image()).Enabled = false;
            UiKit.Box(b, back, "Label", 0, 0, 20, 20).AddComponent(new Text { Value = "A" });
            UiKit.Box(b, canvas, "Front", 40, 0, 10, 20).AddComponent(new Image());
            UiKit.Box(b, canvas, "Ghost", 10, 50, 10, 10).AddComponent(new Image { Color = new Rgba(1, 1, 1, 0) });
            UiKit.Box(b, canvas, "Tag", 30, 50, 10, 10).AddComponent(new Text { RaycastTarget = true });

            // Created after "PopupCanvas" and under it, so only the sort order puts the popup on top.
            UiKit.Box(b, canvas, "Under", 200, 0, 20, 20).AddComponent(new Image());

            var muted = UiKit.Canvas(b, "Muted").GameObject;
            muted.GetComponent<Canvas>()!.HitTestEnabled = false;
            var inner = UiKit.Box(b, muted, "InnerCanvas", 300, 0, 20, 20);
            inner.AddComponent(new Canvas());
            UiKit.Stretch(b.Create("Inner", inner)).GameObject.AddComponent(new Image());
            UiKit.Box(b, muted, "Hidden", 300, 50, 20, 20).AddComponent(new Image());
        });
        host.Step();

        Assert.Equal(expected, host.World.UI.HitTest(new Vector2(x, y))?.Name);
    }
}
