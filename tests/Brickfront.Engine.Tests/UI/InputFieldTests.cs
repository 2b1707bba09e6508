using Brickfront.Engine.Input;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class InputFieldTests
{
    [Fact]
    public void Typing_backspace_and_enter_edit_the_text_while_the_arrows_stay_with_the_field()
    {
        var ended = new List<string>();
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var canvas = UiKit.Canvas(b, "Settings").GameObject;
            var obj = UiKit.Box(b, canvas, "Nick", 10, 10, 100, 20);
            obj.AddComponent(new Image());
            var label = UiKit.Stretch(b.Create("NickText", obj)).GameObject.AddComponent(new Text());
            var field = obj.AddComponent(new InputField { Text = "Pl", CharacterLimit = 6, TextComponent = label });
            field.OnEndEdit += ended.Add;
            UiKit.Button(b, canvas, "Save", 150, 10);
        });
        var field = host.Find("Nick")!.GetComponent<InputField>()!;
        var label = host.Find("NickText")!.GetComponent<Text>()!;

        host.Click(20, 20);
        Assert.True(field.IsEditing);

        host.Input.Type("ayerX");
        host.Input.Press(Key.Right);
        host.Input.Press(Key.D);
        host.Step();
        Assert.Equal("Player", field.Text);
        Assert.Same(field.GameObject, host.World.UI.Selected);
        host.Input.Release(Key.Right);
        host.Input.Release(Key.D);

        host.Tap(Key.Backspace);
        host.Input.Type("1");
        host.Step();
        Assert.Equal("Playe1", label.Value);

        host.Input.Press(Key.Enter);
        host.Step();
        Assert.Equal(["Playe1"], ended);
        Assert.False(field.IsEditing);

        // With the edit over, the arrows navigate again.
        host.Input.Release(Key.Enter);
        host.Input.Press(Key.Right);
        host.Step();
        Assert.Equal("Save", host.World.UI.Selected?.Name);
    }

    [Fact]
    public void A_held_backspace_repeats_after_half_a_second_then_every_tenth()
    {
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            UiKit.Box(b, UiKit.Canvas(b, "Settings").GameObject, "Nick", 10, 10, 100, 20).AddComponent(new InputField { Text = "abcdefgh" });
        });
        var field = host.Find("Nick")!.GetComponent<InputField>()!;
        host.World.UI.Selected = field.GameObject;

        host.Input.Press(Key.Backspace);
        host.Step(1, 0.05f);
        Assert.Equal("abcdefg", field.Text);
        host.Step(9, 0.05f);
        Assert.Equal("abcdefg", field.Text);
        host.Step(1, 0.05f);
        Assert.Equal("abcdef", field.Text);
        host.Step(4, 0.05f);
        Assert.Equal("abcd", field.Text);
    }
}
