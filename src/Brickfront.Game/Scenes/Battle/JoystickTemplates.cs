using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Input;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>
/// The three on-screen joysticks as scene data. Each is an object carrying the <see cref="Joystick"/> with a
/// canvas beneath it; the canvas holds two invisible areas that split the screen at its middle column, the
/// left one steering and the right one firing, and the pictures on them.
/// </summary>
/// <remarks>
/// <para>
/// The areas are whole halves, so a thumb may come down anywhere on its side, as the middle-column rules of
/// the joystick expect. What can be seen stays off the map: the fixed stick and the four buttons sit in the
/// band left of the map (screen x 0 … 56, the grey frame starts at 56), the fire button in the band right of
/// the side panel (x 340 … 384), both a quarter of the way up, where thumbs rest when a phone is held
/// sideways. The pieces are sized so that at the largest size setting (1.5) they still just fit their band.
/// Only the floating stick leaves the band, because it comes down under the thumb, and it is shown only
/// while that thumb is down.
/// </para>
/// <para>
/// The canvas sorts above the map's sprites and below the battle's interface canvas, so that any button on
/// the interface still takes its own presses although the areas cover the whole screen. Keys never reach the
/// joystick: it is no selectable, and what it sets is only added to the keys by the input manager.
/// </para>
/// </remarks>
public static class JoystickTemplates
{
    public const int SortOrder = 5;

    /// <summary>The fixed stick's and the buttons' centre, in screen pixels from the lower left.</summary>
    public static readonly Vector2 StickHome = new(28f, 56f);

    /// <summary>The fire button's centre for types 2 and 3, from the lower right of the screen.</summary>
    public static readonly Vector2 FireHome = new(-22f, 56f);

    /// <summary>How far the four buttons sit from their cross's centre before the size setting spreads them.</summary>
    public const float ButtonSpacing = 12f;

    /// <summary>Gives the input manager its three joystick templates.</summary>
    public static void SetUp(InputManager input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var atlas = GameContent.Current.Art.Atlas;
        input.joystick1 = Floating(atlas);
        input.joystick2 = Buttons(atlas);
        input.joystick3 = Fixed(atlas);
    }

    /// <summary>Type 1: the stick and the fire button are hidden until a thumb comes down on their side.</summary>
    public static Template Floating(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        return new Template("Joystick1", () =>
        {
            var (root, stick, left, right) = Frame("Joystick1");
            var background = Picture("Background", left.GameObject, atlas.Get(JoystickKeys.FloatingBase), JoystickArt.BaseSize, Centre, Vector2.Zero);
            var knob = Picture("Knob", background.GameObject, atlas.Get(JoystickKeys.Knob), JoystickArt.KnobSize, Centre, Vector2.Zero);
            var fire = Picture("FireButton", right.GameObject, atlas.Get(JoystickKeys.FireButton), JoystickArt.FireSize, Centre, Vector2.Zero);
            background.Enabled = false;
            knob.Enabled = false;
            fire.Enabled = false;
            Wire(stick, background, knob, fire);
            return root;
        });
    }

    /// <summary>Type 2: four arrow buttons on a cross, and a square fire key.</summary>
    public static Template Buttons(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        return new Template("Joystick2", () =>
        {
            var (root, stick, left, right) = Frame("Joystick2");
            var plate = Picture("Background", left.GameObject, atlas.Get(JoystickKeys.PadPlate), JoystickArt.PadSize, Vector2.Zero, StickHome);
            var up = Picture("Knob1", plate.GameObject, atlas.Get(JoystickKeys.Arrow(Directions.Up)), JoystickArt.ArrowSize, Centre, new Vector2(0f, ButtonSpacing));
            var down = Picture("Knob2", plate.GameObject, atlas.Get(JoystickKeys.Arrow(Directions.Down)), JoystickArt.ArrowSize, Centre, new Vector2(0f, -ButtonSpacing));
            var leftKnob = Picture("Knob3", plate.GameObject, atlas.Get(JoystickKeys.Arrow(Directions.Left)), JoystickArt.ArrowSize, Centre, new Vector2(-ButtonSpacing, 0f));
            var rightKnob = Picture("Knob4", plate.GameObject, atlas.Get(JoystickKeys.Arrow(Directions.Right)), JoystickArt.ArrowSize, Centre, new Vector2(ButtonSpacing, 0f));
            var fire = Picture("FireButton", right.GameObject, atlas.Get(JoystickKeys.PadFireButton), JoystickArt.FireSize, Vector2.UnitX, FireHome);
            Wire(stick, plate, up, fire);
            stick.joystickKnob2 = down.GameObject;
            stick.joystickKnob3 = leftKnob.GameObject;
            stick.joystickKnob4 = rightKnob.GameObject;
            return root;
        });
    }

    /// <summary>Type 3: a stick that stays in its band; the whole left half steers relative to its centre.</summary>
    public static Template Fixed(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        return new Template("Joystick3", () =>
        {
            var (root, stick, left, right) = Frame("Joystick3");
            var background = Picture("Background", left.GameObject, atlas.Get(JoystickKeys.FixedBase), JoystickArt.BaseSize, Vector2.Zero, StickHome);
            var knob = Picture("Knob", background.GameObject, atlas.Get(JoystickKeys.Knob), JoystickArt.KnobSize, Centre, Vector2.Zero);
            var fire = Picture("FireButton", right.GameObject, atlas.Get(JoystickKeys.FireButton), JoystickArt.FireSize, Vector2.UnitX, FireHome);
            Wire(stick, background, knob, fire);
            return root;
        });
    }

    private static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>The joystick object, its canvas and the two halves of the screen.</summary>
    private static (GameObject Root, Joystick Stick, RawImage Left, RawImage Right) Frame(string name)
    {
        var root = new GameObject(name);
        var stick = root.AddComponent<Joystick>();
        var canvasObject = Child("Canvas", root);
        canvasObject.AddComponent(new Canvas { SortOrder = SortOrder });
        var left = Area("LeftArea", canvasObject, Vector2.Zero, new Vector2(0.5f, 1f));
        left.GameObject.AddComponent(new JoystickLeftArea { joystick = stick });
        var right = Area("RightArea", canvasObject, new Vector2(0.5f, 0f), Vector2.One);
        stick.leftArea = left;
        stick.rightArea = right;
        return (root, stick, left, right);
    }

    // Invisible, yet hit like any other picture: pointers ignore alpha.
    private static RawImage Area(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = Child(name, parent);
        obj.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = Centre, SizeDelta = Vector2.Zero });
        return obj.AddComponent(new RawImage { Color = Rgba.Clear });
    }

    /// <summary>A square picture pivoted at its centre, placed from an anchor on its parent.</summary>
    private static Image Picture(string name, GameObject parent, Sprite sprite, float size, Vector2 anchor, Vector2 position)
    {
        var obj = Child(name, parent);
        obj.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = Centre, SizeDelta = new Vector2(size), AnchoredPosition = position });
        return obj.AddComponent(new Image { Sprite = sprite });
    }

    private static void Wire(Joystick stick, Image background, Image knob, Image fire)
    {
        stick.joystickBackgroundImage = background;
        stick.joystickBackground = background.GameObject;
        stick.joystickKnobImage = knob;
        stick.joystickKnob = knob.GameObject;
        stick.joystickButtonImage = fire;
        stick.joystickButton = fire.GameObject;
    }

    private static GameObject Child(string name, GameObject parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }
}
