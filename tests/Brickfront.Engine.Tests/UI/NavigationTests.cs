/*
 * Checks keyboard focus: how direction keys move `UI.Selected`, how Submit clicks the selected
 * button, and which components hear of a change of selection. `Row` builds the line of buttons
 * that the key tests walk along, and a clicked button writes its name to the list passed in. The
 * last test has no buttons; its `SelectLog` components write to one shared journal, which keeps
 * the order across objects.
 */
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void Arrows_move_the_selection_between_two_buttons_and_submit_clicks_the_selected_one()
    {
        var clicks = new List<string>();
        using var host = Row(clicks, 2, firstSelected: false);
        host.World.UI.Selected = host.Find("B0");

        host.Tap(Key.Right);
        Assert.Equal("B1", host.World.UI.Selected?.Name);
        // B1 ends the row, so a second Right leaves the selection there and does not wrap round to
        // B0.
        host.Tap(Key.Right);
        Assert.Equal("B1", host.World.UI.Selected?.Name);
        host.Tap(Key.Enter);
        // A acts as a left key and moves back to B0, which is why the keypad's Enter adds "B0"
        // after "B1".
        host.Tap(Key.A);
        host.Tap(Key.KeypadEnter);

        Assert.Equal(["B1", "B0"], clicks);
    }

    // Real time only: the game is paused, and the frames are long enough that a tick would show.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f / 60f)]
    public void A_held_direction_repeats_after_half_a_second_then_every_tenth_of_real_time(float frame)
    {
        // Four moves are expected, B0 to B4. Six buttons leave B5 free, so the end of the row
        // cannot hide a repeat too many.
        using var host = Row([], 6, firstSelected: false);
        host.World.UI.Selected = host.Find("B0");
        host.World.Clock.TimeScale = 0f;
        host.Step();
        var start = host.World.Clock.RealExact;
        var moves = new List<double>();
        var last = "B0";

        host.Input.Press(Key.Right);
        // Stopping at 0.78 s takes in the repeat at 0.7 s and leaves out the one due at 0.8 s.
        while (host.World.Clock.RealExact - start < 0.78)
        {
            host.Step(1, frame);
            var now = host.World.UI.Selected!.Name;
            if (now != last)
            {
                // The clock has moved on by a frame when the step returns, so that frame is taken
                // off and the first move reads 0. Rounding absorbs the float error of the summed
                // frames.
                moves.Add(Math.Round(host.World.Clock.RealExact - start - frame, 3));
                last = now;
            }
        }

        Assert.Equal([0, 0.5, 0.6, 0.7], moves);
        Assert.Equal("B4", last);
    }

    [Fact]
    public void With_nothing_selected_only_the_scene_s_first_selected_object_answers_the_first_direction()
    {
        var clicks = new List<string>();
        using var host = Row(clicks, 3, firstSelected: true);

        host.Tap(Key.Enter);
        Assert.Null(host.World.UI.Selected);
        // The first Right only selects B1, without moving on from it; the second one moves.
        host.Tap(Key.Right);
        Assert.Equal("B1", host.World.UI.Selected?.Name);
        host.Tap(Key.Right);
        Assert.Equal("B2", host.World.UI.Selected?.Name);

        // An object that is not a selectable (the tank in a battle) keeps the arrows and Submit from the buttons.
        host.World.UI.Selected = host.World.CreateObject("Tank");
        host.Tap(Key.Left);
        host.Tap(Key.Enter);
        Assert.Equal("Tank", host.World.UI.Selected?.Name);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Setting_the_selection_from_code_sends_deselect_then_select_at_once_to_enabled_handlers()
    {
        var journal = new List<string>();
        using var host = UiKit.Host(_ => { });
        var a = host.World.CreateObject("A");
        a.AddComponent(new SelectLog { Journal = journal });
        var b = host.World.CreateObject("B");
        b.AddComponent(new SelectLog { Journal = journal });
        // This log shares B with a live one, so a "muted:" entry would betray a call to a disabled
        // handler.
        b.AddComponent(new SelectLog { Journal = journal, Label = "muted" }).Enabled = false;
        var ui = host.World.UI;

        // No frame runs between these lines, so the events must come from inside the setter.
        // Assigning A a second time is no change and adds no entry.
        ui.Selected = a;
        ui.Selected = a;
        ui.Selected = b;
        ui.Selected = null;

        Assert.Equal(["A:select", "A:deselect", "B:select", "B:deselect"], journal);
    }

    /// <summary>Buttons B0, B1, … in a row, each writing its name when clicked; B1 can be the scene's first selected.</summary>
    private static HeadlessHost Row(List<string> clicks, int count, bool firstSelected) => UiKit.Host(b =>
    {
        UiKit.MainCamera(b);
        var canvas = UiKit.Canvas(b, "Menu").GameObject;
        for (var i = 0; i < count; i++)
        {
            var button = UiKit.Button(b, canvas, "B" + i, 10 + (50 * i), 100);
            // A local of the loop body is new on each pass, so each handler keeps its own button's
            // name.
            var name = button.GameObject.Name;
            button.OnClick += () => clicks.Add(name);
            if (firstSelected && i == 1)
            {
                b.FirstSelected = button.GameObject;
            }
        }
    });

    private sealed class SelectLog : Component, ISelectHandler, IDeselectHandler
    {
        public List<string> Journal { get; init; } = [];

        public string? Label { get; init; }

        public void OnSelect(BaseEventData eventData) => Journal.Add((Label ?? GameObject.Name) + ":select");

        public void OnDeselect(BaseEventData eventData) => Journal.Add((Label ?? GameObject.Name) + ":deselect");
    }
}
