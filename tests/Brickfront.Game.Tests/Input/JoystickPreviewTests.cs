/*
 * Drives the joystick preview and the vibration test screen through the menu, then checks what is
 * drawn, what the components hold and which button is selected. OpenPreview walks from the menu
 * through the settings to the preview, and Drawn looks a sprite up in the frame's draw list, so
 * positions and opacity are read as the player would see them. The last test needs no menu and
 * compares pixels of the composite pictures in the atlas with those of their pieces.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes.Ui;
using Brickfront.Game.Tests.Battle;

namespace Brickfront.Game.Tests.Input;

/// <summary>
/// The joystick preview and the vibration test, opened from the settings panel as a player opens them and
/// read off the frame the player would see.
/// </summary>
public class JoystickPreviewTests
{
    /// <summary>
    /// The screens are looked up by the name of the instance, which is the template's name with
    /// "(Clone)" after it.
    /// </summary>
    private const string Preview = JoystickPreviewTemplate.PreviewName + "(Clone)";
    private const string VibrationTest = JoystickPreviewTemplate.VibrationTestName + "(Clone)";

    /// <summary>
    /// Opens the settings and then the preview, in that order. The profile must not ask for
    /// joystick type 1, because the settings then open with the preview button hidden. The caller
    /// owns the returned rig and has to dispose of it.
    /// </summary>
    private static TesterRig OpenPreview(Action<_UserProfile>? profile = null)
    {
        var rig = TesterRig.Menu(profile);
        rig.Submit("SettingsButton");
        rig.Submit("LocatePositionButton");
        Assert.NotNull(rig.Host.Find(Preview));
        return rig;
    }

    /// <summary>Where the frame shows a sprite (its centre, in screen pixels) and how opaque, or null when it is not drawn.</summary>
    private static (Vector2 Centre, float Alpha)? Drawn(TesterRig rig, string sprite)
    {
        // The first item with the sprite's name is the answer, so a sprite drawn more than once
        // reports only its first place.
        foreach (var item in rig.World.Rendering.DrawList.Items)
        {
            if (item.Sprite?.Name == sprite)
            {
                // An item's X and Y mark its corner, so half its width and height are added to
                // reach the centre.
                return (new Vector2(item.X + (item.Width / 2f), item.Y + (item.Height / 2f)), item.Color.A);
            }
        }

        return null;
    }

    [Theory]
    [InlineData(1f, 100, 96f, 76f, 1f)]
    [InlineData(0.5f, 100, 144f, 92f, 1f)]
    [InlineData(1.5f, 60, 48f, 60f, 0.6f)]
    [InlineData(0.5f, 30, 144f, 92f, 0.3f)]
    public void The_size_factor_moves_both_pieces_from_the_centre_and_the_opacity_fades_them(float size, int opacity, float x, float y, float alpha)
    {
        using var rig = OpenPreview(p =>
        {
            // Type 3 is what makes the stick appear as the Fixed sprite that is looked up below.
            p.settingJoystickType = 3;
            p.settingJoystickSize = size;
            p.settingJoystickAppearance = opacity;
        });

        var stick = Drawn(rig, JoystickPreviewKeys.Fixed);
        var fire = Drawn(rig, JoystickKeys.FireButton);

        // The screen's centre is (192, 108); the pieces sit 12 units (96 pixels) either side of it and 4 units (32 pixels) below.
        Assert.Equal((new Vector2(x, y), alpha), stick);
        // The fire button mirrors the stick across the middle. At size 0.5 the offset is 48
        // pixels, so the stick is at 192 - 48 = 144 and the button at 384 - 144 = 240.
        Assert.Equal((new Vector2(GameScreen.Width - x, y), alpha), fire);
        var location = rig.Get<JoystickLocation>(Preview);
        // The same offsets again, now in world units on the transforms: at size 1.5 the stick is
        // at (-18, -6).
        Assert.Equal(new Vector3(-12f * size, -4f * size, 0f), location.objJoystickLocationBG!.Transform.LocalPosition);
        Assert.Equal(new Vector3(12f * size, -4f * size, 0f), location.objJoystickLocationFireButton!.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Opacity_0_hides_both_pieces(float size)
    {
        using var rig = OpenPreview(p =>
        {
            p.settingJoystickSize = size;
            p.settingJoystickAppearance = 0;
        });

        Assert.Null(Drawn(rig, JoystickPreviewKeys.Pad));
        Assert.Null(Drawn(rig, JoystickKeys.PadFireButton));
        // The picture's component still exists and its colour has alpha 0, so the hiding is
        // checked at its source as well as in the frame.
        Assert.Equal(0f, rig.Get<JoystickLocation>(Preview).srJoystickLocationBG!.Color.A);

        // The preview itself is up: its title is drawn.
        Assert.Contains(rig.World.Rendering.DrawList.Items.ToArray(), i => i.Sprite?.Name == FontArt.SpriteName('J'));
    }

    [Theory]
    [InlineData(1, JoystickPreviewKeys.Floating, JoystickKeys.FireButton)]
    [InlineData(2, JoystickPreviewKeys.Pad, JoystickKeys.PadFireButton)]
    [InlineData(3, JoystickPreviewKeys.Fixed, JoystickKeys.FireButton)]
    public void Type_1_keeps_the_pieces_own_pictures_and_types_2_and_3_swap_in_theirs(int type, string stick, string fire)
    {
        // Type 1 hides the preview button when the settings open, so the player switches to it in the panel.
        using var rig = TesterRig.Menu(p => p.settingJoystickType = type == 1 ? 2 : type);
        rig.Submit("SettingsButton");
        if (type == 1)
        {
            rig.Submit("Joystick1");
            // Makes sure the switch has reached the profile before the preview opens, or the
            // pictures below would be those of type 2.
            Assert.Equal(1, rig.Profile.settingJoystickType);
        }

        rig.Submit("LocatePositionButton");

        var location = rig.Get<JoystickLocation>(Preview);
        Assert.Equal(stick, location.srJoystickLocationBG!.Sprite?.Name);
        Assert.Equal(fire, location.srJoystickLocationFireButton!.Sprite?.Name);
        // A sprite set on a component need not be visible, so the frame is checked too.
        Assert.NotNull(Drawn(rig, stick));
        Assert.NotNull(Drawn(rig, fire));
    }

    [Fact]
    public void A_press_is_remembered_in_the_local_coordinates_of_the_half_it_lands_on_and_moves_nothing()
    {
        using var rig = OpenPreview();
        var location = rig.Get<JoystickLocation>(Preview);
        // Taken before the clicks, so that the comparison at the end shows whether either piece
        // moved.
        var before = (location.objJoystickLocationBG!.Transform.LocalPosition, location.objJoystickLocationFireButton!.Transform.LocalPosition);

        // Each half is 192 × 216 with its middle at its pivot.
        rig.Click(new Vector2(100f, 100f));
        // The left half's middle is at (96, 108), which gives 100 - 96 = 4 and 100 - 108 = -8.
        Assert.Equal(new Vector2(4f, -8f), location.localCoordinatesOnTheLeftSide);
        rig.Click(new Vector2(300f, 50f));
        // The right half's middle is at (288, 108), which gives 300 - 288 = 12 and 50 - 108 = -58.
        // The same field takes it, although its name speaks of the left side.
        Assert.Equal(new Vector2(12f, -58f), location.localCoordinatesOnTheLeftSide);

        Assert.Equal(before, (location.objJoystickLocationBG.Transform.LocalPosition, location.objJoystickLocationFireButton.Transform.LocalPosition));
        Assert.NotNull(rig.Host.Find(Preview));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_back_leaves_the_preview_for_the_settings_with_the_preview_button_selected(bool escape)
    {
        using var rig = OpenPreview();
        Assert.Null(rig.Host.Find("SettingsPanel"));
        Assert.Equal("BackButton", rig.World.UI.Selected?.Name);

        if (escape)
        {
            rig.Tap(Key.Escape);
        }
        else
        {
            rig.Click("BackButton");
        }

        rig.Host.Step();
        Assert.Null(rig.Host.Find(Preview));
        Assert.NotNull(rig.Host.Find("SettingsPanel"));
        // The selection returns to the button that opened the preview, so a player without a mouse
        // carries on from there.
        Assert.Equal("LocatePositionButton", rig.World.UI.Selected?.Name);

        // A second Escape closes the settings as it always does.
        rig.Tap(Key.Escape);
        Assert.Null(rig.Host.Find("SettingsPanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_buttons_vibrate_55_ms_1_s_and_5_s_whatever_the_setting(bool vibration)
    {
        using var rig = OpenPreview(p => p.settingVibrationInGame = vibration);
        rig.Submit("VibrationButton");
        Assert.NotNull(rig.Host.Find(VibrationTest));
        Assert.Null(rig.Host.Find(Preview));
        // The Enter below names no button and relies on this selection to reach Btn1.
        Assert.Equal("Btn1", rig.World.UI.Selected?.Name);

        rig.Tap(Key.Enter);
        rig.Submit("Btn2");
        rig.Click("Btn3");

        // Comparing the whole list proves the order as well, and that no press vibrated twice. The
        // buttons are reached in three ways: Enter, submit and click.
        Assert.Equal([VibrateControl.ShortMs, VibrateControl.LongMs, VibrateControl.VeryLongMs], rig.Device.Vibrations);
        // Pins the durations as plain numbers, so a changed constant fails here even though the
        // line above would still pass.
        Assert.Equal([55L, 1000L, 5000L], rig.Device.Vibrations);

        // Escape leads back one screen at a time.
        rig.Tap(Key.Escape);
        Assert.Null(rig.Host.Find(VibrationTest));
        Assert.NotNull(rig.Host.Find(Preview));
        Assert.Equal("VibrationButton", rig.World.UI.Selected?.Name);
        rig.Tap(Key.Escape);
        Assert.NotNull(rig.Host.Find("SettingsPanel"));
    }

    [Fact]
    public void The_preview_says_which_settings_it_shows()
    {
        using var rig = OpenPreview(p =>
        {
            p.settingJoystickType = 2;
            p.settingJoystickSize = 1.5f;
            p.settingJoystickAppearance = 0;
        });

        // An opacity of 0 is shown as the word HIDE and not as a number.
        Assert.Equal("TYPE 2   SIZE x1.5   OPACITY HIDE", rig.Get<Engine.UI.Text>("Settings").Value);
    }

    [Fact]
    public void The_composite_pictures_are_their_pieces_laid_together()
    {
        var atlas = GameContent.Current.Art.Atlas;
        var image = atlas.Image;
        // Turns a position inside a sprite into one in the shared atlas image.
        uint Pixel(Sprite s, int x, int y) => image[s.X + x, s.Y + y];

        // The knob's middle sits on the middle of both sticks; an arrow key's middle 12 pixels from the cross's.
        var knob = atlas.Get(JoystickKeys.Knob);
        foreach (var stick in new[] { JoystickPreviewKeys.Floating, JoystickPreviewKeys.Fixed })
        {
            var s = atlas.Get(stick);
            Assert.Equal(Pixel(knob, knob.Width / 2, knob.Height / 2), Pixel(s, s.Width / 2, s.Height / 2));
            // A second sample near the knob's corner, because the middle pixel alone could match
            // by its colour even if the knob were laid a little off.
            Assert.Equal(Pixel(knob, 3, 3), Pixel(s, ((s.Width - knob.Width) / 2) + 3, ((s.Height - knob.Height) / 2) + 3));
        }

        var pad = atlas.Get(JoystickPreviewKeys.Pad);
        var up = atlas.Get(JoystickKeys.Arrow(Directions.Up));
        var left = (pad.Width / 2) - (up.Width / 2);
        // Rows count downwards, so the up arrow starts above the middle by 12 pixels plus half its
        // height: an arrow 10 pixels high would start 17 rows above.
        var top = (pad.Height / 2) - 12 - (up.Height / 2);
        for (var y = 0; y < up.Height; y++)
        {
            for (var x = 0; x < up.Width; x++)
            {
                // The top byte is the alpha. Fully transparent pixels of the arrow are skipped,
                // since the pad may show something else there.
                if ((Pixel(up, x, y) >> 24) != 0)
                {
                    Assert.Equal(Pixel(up, x, y), Pixel(pad, left + x, top + y));
                }
            }
        }
    }
}
