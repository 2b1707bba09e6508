/*
 * Checks toggles alone and in a group. The group test records each change as "number:state",
 * because the order of events matters as much as the final state: a handler that stores its number
 * when turned on must run after the one being turned off. The check box test follows the mark's
 * `Enabled` through a click and a key press.
 */
using Brickfront.Engine.Input;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void In_a_group_code_turning_one_on_fires_the_turned_off_toggle_first_and_the_turned_on_one_last()
    {
        var journal = new List<string>();
        var joystickType = 0;
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var canvas = UiKit.Canvas(b, "Settings").GameObject;
            var group = b.Create("Types", canvas).AddComponent(new ToggleGroup());
            for (var type = 1; type <= 3; type++)
            {
                // The loop variable is shared by all passes, so without this copy every handler
                // would see 4, its value after the loop.
                var n = type;
                var obj = UiKit.Box(b, canvas, "Joystick" + n, 40 * n, 10, 30, 30);
                obj.AddComponent(new Image());
                var toggle = obj.AddComponent(new Toggle { Group = group });
                // Set before the handler is attached, so the starting choice is not journalled.
                toggle.IsOn = n == 1;

                // Bound the way scene data binds it: a constant argument, acting only when turned on.
                toggle.OnChanged += on =>
                {
                    journal.Add($"{n}:{on}");
                    if (on)
                    {
                        joystickType = n;
                    }
                };
            }
        });
        host.Step();
        var toggles = Enumerable.Range(1, 3).Select(n => host.Find("Joystick" + n)!.GetComponent<Toggle>()!).ToArray();
        Assert.Empty(journal);

        toggles[2].IsOn = true;
        Assert.Equal(["1:False", "3:True"], journal);
        Assert.Equal(3, joystickType);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));

        journal.Clear();
        // Joystick3 is the only one on, so the group refuses to let it go off, from code or by a
        // click at x 125, inside its 120 to 150.
        toggles[2].IsOn = false;
        host.Click(40 * 3 + 5, 15);
        Assert.Empty(journal);
        Assert.True(toggles[2].IsOn);

        host.Click(40 * 2 + 5, 15);
        Assert.Equal(["3:False", "2:True"], journal);
    }

    [Fact]
    public void A_check_box_flips_on_click_and_on_submit_and_shows_its_mark_only_while_on()
    {
        var changes = new List<bool>();
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var box = UiKit.Box(b, UiKit.Canvas(b, "Settings").GameObject, "Vibration", 10, 10, 20, 20);
            box.AddComponent(new Image());
            var mark = UiKit.Stretch(b.Create("Checkmark", box)).GameObject.AddComponent(new Image());
            var toggle = box.AddComponent(new Toggle { Graphic = mark });
            toggle.OnChanged += changes.Add;
        });
        var toggle = host.Find("Vibration")!.GetComponent<Toggle>()!;
        var mark = host.Find("Checkmark")!.GetComponent<Image>()!;
        Assert.False(mark.Enabled);

        host.Click(15, 15);
        Assert.True(mark.Enabled);
        // The click also selected the box, so Enter reaches it with no selection made by the test.
        host.Input.Press(Key.Enter);
        host.Step();

        Assert.Equal([true, false], changes);
        Assert.False(mark.Enabled);
        Assert.Same(toggle.GameObject, host.World.UI.Selected);
    }
}
