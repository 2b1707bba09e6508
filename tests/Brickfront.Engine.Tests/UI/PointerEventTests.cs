/*
 * Checks how touches and the mouse turn into pointer events: who gets the press, the drags, the
 * release, the click and the hover changes. `PointerLog` components on chosen objects write to one
 * journal per test, so the order across objects is checked along with the content. In an entry,
 * the name before the colon is the receiver and the name after ">" is what lies under the pointer;
 * the two part once a pointer leaves its press target. Tests that look at presses alone filter
 * hover entries out with `IsNotHover`.
 */
using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void Two_fingers_each_keep_their_press_target_and_drags_report_what_is_under_the_finger()
    {
        var journal = new List<string>();
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var canvas = UiKit.Canvas(b, "Hud").GameObject;

            // The knobs are plain images: their presses bubble up to the joystick, which holds both areas.
            var joystick = b.Create("Joystick", canvas);
            UiKit.Stretch(joystick);
            joystick.AddComponent(new PointerLog { Journal = journal, WithCamera = true });
            var left = UiKit.Box(b, joystick, "LeftArea", 0, 0, 192, 160);
            // With alpha 0 the area is invisible but still takes hits, as the drags that report
            // LeftArea show.
            left.AddComponent(new RawImage { Color = Clear(0) });
            // Knob1 covers x 40 to 80 and y 40 to 70, so the press at (60, 50) hits it. Neither it
            // nor LeftArea has a log, so the event climbs to Joystick.
            UiKit.Box(b, left, "Knob1", 40, 40, 40, 30).AddComponent(new Image());
            var right = UiKit.Box(b, joystick, "FireArea", 192, 0, 192, 216);
            right.AddComponent(new RawImage { Color = Clear(0) });
            right.AddComponent(new PointerLog { Journal = journal, WithCamera = true });
        });

        void Frame(Action act)
        {
            act();
            host.Step();
        }

        Frame(() => host.Input.Touch(0, new Vector2(60, 50)));
        Frame(() => host.Input.Touch(1, new Vector2(300, 100)));
        Frame(() => host.Input.Touch(0, new Vector2(62, 52)));
        Frame(() => host.Input.Touch(0, new Vector2(100, 120)));
        // This point is past LeftArea's lower edge at y 160 and left of FireArea's x 192. Joystick
        // has no graphic of its own to hit, so the entry says "none", yet Joystick still gets the
        // drag.
        Frame(() => host.Input.Touch(0, new Vector2(100, 200)));
        // Both fingers rest for a frame, which must add no drag entry.
        Frame(() => { });
        // Finger 1 slides from FireArea onto LeftArea; FireArea still gets this drag and the
        // release.
        Frame(() => host.Input.Touch(1, new Vector2(100, 120)));
        Frame(() => host.Input.EndTouch(1));
        Frame(() => host.Input.EndTouch(0));

        // No click appears, since neither finger is lifted over its press target. The camera is
        // named even where the hit is "none", because it belongs to the press.
        Assert.Equal(
            [
                "Joystick:down#0@60,50>Knob1 cam=Main Camera",
                "FireArea:down#1@300,100>FireArea cam=Main Camera",
                "Joystick:drag#0@62,52>Knob1 cam=Main Camera",
                "Joystick:drag#0@100,120>LeftArea cam=Main Camera",
                "Joystick:drag#0@100,200>none cam=Main Camera",
                "FireArea:drag#1@100,120>LeftArea cam=Main Camera",
                "FireArea:up#1@100,120>LeftArea cam=Main Camera",
                "Joystick:up#0@100,200>none cam=Main Camera",
            ],
            journal.Where(IsNotHover));
    }

    [Fact]
    public void A_press_target_that_goes_inactive_gets_no_more_drags_or_release_even_if_it_comes_back()
    {
        var journal = new List<string>();
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var canvas = UiKit.Canvas(b, "Hud").GameObject;
            var pad = UiKit.Box(b, canvas, "Pad", 0, 0, 200, 200);
            pad.AddComponent(new Image());
            pad.AddComponent(new PointerLog { Journal = journal });
        });
        var pad = host.Find("Pad")!;

        host.Input.Touch(3, new Vector2(50, 50));
        host.Step();
        // The finger stays down throughout. After the pad has been inactive, the move to (70, 70)
        // and the release both happen over an active pad again, but the lost press is not picked
        // up.
        pad.SetActive(false);
        host.Input.Touch(3, new Vector2(60, 60));
        host.Step();
        pad.SetActive(true);
        host.Input.Touch(3, new Vector2(70, 70));
        host.Step();
        host.Input.EndTouch(3);
        host.Step();

        Assert.Equal(["Pad:down#3@50,50>Pad"], journal.Where(IsNotHover));
    }

    [Fact]
    public void Enter_and_exit_reach_the_hovered_object_and_each_ancestor_newly_entered_or_left()
    {
        var journal = new List<string>();
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var canvas = UiKit.Canvas(b, "Menu").GameObject;
            var panel = UiKit.Box(b, canvas, "Panel", 0, 0, 200, 100);
            panel.AddComponent(new Image());
            panel.AddComponent(new PointerLog { Journal = journal });
            var a = UiKit.Box(b, panel, "ButtonA", 10, 10, 50, 20);
            a.AddComponent(new Image());
            a.AddComponent(new PointerLog { Journal = journal });
            // The label has no log and covers x 15 to 35, y 15 to 25. The first two moves both
            // land on it, so ButtonA and Panel are entered as its ancestors.
            UiKit.Box(b, a, "Label", 5, 5, 20, 10).AddComponent(new Text { RaycastTarget = true });
            var c = UiKit.Box(b, panel, "ButtonB", 100, 10, 50, 20);
            c.AddComponent(new Image());
            c.AddComponent(new PointerLog { Journal = journal });
        });

        List<string> MoveTo(float x, float y)
        {
            journal.Clear();
            host.Input.MoveMouse(x, y);
            host.Step();
            // A copy is returned because the next call clears the shared journal.
            return [.. journal];
        }

        Assert.Equal(["ButtonA:enter", "Panel:enter"], MoveTo(20, 20));
        Assert.Empty(MoveTo(30, 20));
        // Panel holds both buttons, so crossing from one to the other is neither an exit nor an
        // enter for it. The last point is outside its 200 by 100 box and leaves both, child first.
        Assert.Equal(["ButtonA:exit", "ButtonB:enter"], MoveTo(120, 20));
        Assert.Equal(["ButtonB:exit", "Panel:exit"], MoveTo(300, 150));
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_object_and_the_release_goes_to_the_press_target()
    {
        var journal = new List<string>();
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var canvas = UiKit.Canvas(b, "Menu").GameObject;
            foreach (var (name, x) in new[] { ("A", 10f), ("B", 100f) })
            {
                var obj = UiKit.Box(b, canvas, name, x, 10, 50, 20);
                obj.AddComponent(new Image());
                obj.AddComponent(new PointerLog { Journal = journal });
            }
        });

        host.Input.MoveMouse(20, 20);
        host.Input.MouseDown();
        host.Step();
        host.Input.MoveMouse(120, 20);
        host.Step();
        // B spans x 100 to 150, so the button comes up over B: A gets the release and nobody gets
        // a click.
        host.Input.MouseUp();
        host.Step();
        host.Click(30, 20);

        // The mouse uses pointer id -1. Within a frame, hover changes come before the press or
        // drag, and the click follows the release.
        Assert.Equal(
            [
                "A:enter", "A:down#-1@20,20>A",
                "A:exit", "B:enter", "A:drag#-1@120,20>B",
                "A:up#-1@120,20>B",
                "B:exit", "A:enter", "A:down#-1@30,20>A", "A:up#-1@30,20>A", "A:click#-1@30,20>A",
            ],
            journal);
    }

    private static Rgba Clear(float alpha) => new(1f, 1f, 1f, alpha);

    private static bool IsNotHover(string entry) =>
        !entry.EndsWith(":enter", StringComparison.Ordinal) && !entry.EndsWith(":exit", StringComparison.Ordinal);
}
