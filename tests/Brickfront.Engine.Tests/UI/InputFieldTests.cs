/*
 * Checks text editing through a headless host: the tests build a canvas with one field, feed keys
 * or text into `host.Input`, run frames and read back `Text`, the label or the draw list. Queued
 * input takes effect when a frame runs, so the checks on it come after a step. An edit can begin
 * with a click or by making the field `UI.Selected` from code, and both ways are used here.
 */
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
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

        // The field holds "Pl" and its limit is 6, so four of the five typed characters fit:
        // "ayer" makes "Player" and X is dropped. Right and D go down in the same frame, and
        // neither may carry the selection off to Save during the edit.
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
        // Reading the label and not the field also proves that the text reaches `TextComponent`:
        // "Player" loses its r, then gains 1.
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
        // The first frame deletes at once, at 0 s. Nine more reach 0.45 s and delete nothing, the
        // tenth reaches 0.5 s and brings the first repeat, and the last four cover 0.2 s, which is
        // two repeats.
        host.Step(1, 0.05f);
        Assert.Equal("abcdefg", field.Text);
        host.Step(9, 0.05f);
        Assert.Equal("abcdefg", field.Text);
        host.Step(1, 0.05f);
        Assert.Equal("abcdef", field.Text);
        host.Step(4, 0.05f);
        Assert.Equal("abcd", field.Text);
    }

    [Fact]
    public void A_text_from_code_is_kept_whole_past_the_limit_which_bounds_only_typing()
    {
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            UiKit.Box(b, UiKit.Canvas(b, "Settings").GameObject, "Nick", 10, 10, 100, 20).AddComponent(new InputField { CharacterLimit = 6 });
        });
        var field = host.Find("Nick")!.GetComponent<InputField>()!;

        field.Text = "Commander Long";
        // Lowering the limit under the 14 characters already there must not cut them either.
        field.CharacterLimit = 5;
        Assert.Equal("Commander Long", field.Text);

        // Over the limit already: typing adds nothing, Backspace still takes the last character away.
        host.World.UI.Selected = field.GameObject;
        host.Input.Type("x");
        host.Step();
        Assert.Equal("Commander Long", field.Text);
        host.Input.Press(Key.Backspace);
        host.Step();
        host.Input.Release(Key.Backspace);
        host.Step();
        Assert.Equal("Commander Lon", field.Text);

        // Emptying the text from code leaves the field selected, so typing goes on without another
        // click, now under the limit of 5.
        field.Text = "";
        host.Input.Type("abcdefgh");
        host.Step();
        Assert.Equal("abcde", field.Text);
    }

    /// <summary>
    /// Four glyphs take 16 pixels and all show. Twelve would take 48, so three go from the front:
    /// nine need 9 * 4 + 1 = 37 of the 40 pixels, while ten would need 41.
    /// </summary>
    [Theory]
    [InlineData("AAAB", 4)]
    [InlineData("AAAAAAAAAAAB", 9)]
    public void A_text_wider_than_the_field_scrolls_so_its_end_stays_in_view(string text, int shown)
    {
        // Glyphs four pixels apart in a field 40 pixels wide: nine fit beside the caret's pixel.
        var atlas = new TextureAtlas(new PixelImage(8, 8), [new Sprite(TextureAtlas.WhiteName, 6, 0, 2, 2), new Sprite("a", 0, 0, 3, 5), new Sprite("b", 3, 0, 3, 5)]);
        var font = new BitmapFont("test", lineHeight: 6);
        font.Add('A', new Glyph(atlas.Get("a"), Advance: 4));
        font.Add('B', new Glyph(atlas.Get("b"), Advance: 4));
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            var obj = UiKit.Box(b, UiKit.Canvas(b, "Settings").GameObject, "Nick", 100, 10, 40, 20);
            var label = UiKit.Stretch(b.Create("NickText", obj)).GameObject.AddComponent(new Text { Alignment = TextAnchor.MiddleCenter });
            obj.AddComponent(new InputField { TextComponent = label, Text = text });
        });
        host.World.Rendering.Atlas = atlas;
        host.World.Rendering.DefaultFont = font;
        host.Step();

        // The box has no image and the field is not being edited, so the draw list holds glyphs
        // alone and its length is the number shown.
        var glyphs = host.World.Rendering.DrawList.Items.ToArray();
        Assert.Equal(shown, glyphs.Length);
        Assert.Equal("b", glyphs[^1].Sprite?.Name);
        // The field spans x 100 to 140 and a glyph is 3 wide, so the last allowed X is 137.
        Assert.All(glyphs, g => Assert.InRange(g.X, 100f, 140f - g.Width));
    }
}
