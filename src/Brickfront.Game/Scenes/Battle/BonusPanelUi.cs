using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>The battle's consumable bonus panel as scene data, on the object "Buttons".</summary>
/// <remarks>
/// "Buttons" is a scene root of its own, which the pause menu shows and hides as a whole, so it carries its
/// own canvas, laid out like the interface canvas and drawn just above it, and the buttons hang under it.
/// They sit in a 2 × 2 grid in the side panel right of the enemy icons, well above the joystick's fire
/// button (a quarter of the way up the right edge) and the pause button, each with its balance below it.
/// </remarks>
public static class BonusPanelUi
{
    public const float ButtonSize = BonusPanelArt.Size;
    public const float LabelHeight = 8;

    /// <summary>Lower-left corner of the grid's first button (life), in screen pixels from the lower left.</summary>
    public const float Left = 312;
    public const float Top = 182;
    public const float ColumnStep = 22;
    public const float RowStep = 32;

    /// <summary>Each button's key: a digit on a plate just inside its frame's upper-left corner.</summary>
    public const string KeyLabelName = "Key";
    public const string KeyPlateName = "KeyPlate";
    public const float KeyPlateWidth = 7;
    public const float KeyPlateHeight = 9;

    public const string LifeButtonName = ObjectNames.BonusPanelLive;
    public const string AnimationParameter = "animationState";

    /// <summary>The buttons in grid order (left to right, top to bottom), which is also the order of the keys 1 to 4.</summary>
    public static IReadOnlyList<string> Bonuses { get; } =
        [ClassicBonusPanel.Live, ClassicBonusPanel.Star, ClassicBonusPanel.Shield, ClassicBonusPanel.Shovel];

    /// <summary>The screen pixel at the middle of button <paramref name="index"/> of <see cref="Bonuses"/>.</summary>
    public static Vector2 ButtonCentre(int index) =>
        new(Left + (index % 2 * ColumnStep) + (ButtonSize / 2f), Top - (index / 2 * RowStep) + (ButtonSize / 2f));

    /// <summary>Builds the panel's buttons under <paramref name="buttons"/>; <paramref name="lifeButton"/> is "BonusPanel_Live".</summary>
    public static void Build(SceneBuilder b, GameObject hud, GameObject buttons, GameObject lifeButton)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(buttons);
        ArgumentNullException.ThrowIfNull(lifeButton);
        var atlas = GameContent.Current.Art.Atlas;

        var screen = hud.GetComponent<Canvas>();
        buttons.AddComponent(new Canvas
        {
            Camera = screen?.Camera,
            ReferenceWidth = screen?.ReferenceWidth ?? GameScreen.Width,
            ReferenceHeight = screen?.ReferenceHeight ?? GameScreen.Height,
            Match = screen?.Match ?? 0f,
            PlaneDistance = screen?.PlaneDistance ?? 100f,
            SortOrder = (screen?.SortOrder ?? 0) + 1,
        });

        var panel = buttons.AddComponent<ClassicBonusPanel>();
        panel.bonusShop = BonusShopTemplate.Create();
        string[] icons = [BonusSpriteKeys.Live, BonusSpriteKeys.Star, BonusSpriteKeys.Shield, BonusSpriteKeys.Shovel];
        var labels = new Text[Bonuses.Count];
        for (var i = 0; i < Bonuses.Count; i++)
        {
            var bonus = Bonuses[i];
            var obj = i == 0 ? lifeButton : b.Create("BonusPanel_" + bonus, buttons);
            var centre = ButtonCentre(i);
            obj.AddComponent(new RectTransform
            {
                AnchorMin = Vector2.Zero,
                AnchorMax = Vector2.Zero,
                Pivot = new Vector2(0.5f),
                AnchoredPosition = centre,
                SizeDelta = new Vector2(ButtonSize),
            });

            // The pale frame takes the button's state colour, so a hovered button glows in the accent.
            obj.AddComponent(new Image { Sprite = atlas.Get(BonusPanelArt.Frame) });
            var icon = MenuUi.Box(b, obj, "Icon", 1, 1, ButtonSize - 2, ButtonSize - 2);
            icon.AddComponent(new Image { Sprite = atlas.Get(icons[i]), RaycastTarget = false });
            // The key that presses it, on a dark plate in the icon's upper-left corner.
            MenuUi.Fill(b, obj, KeyPlateName, 1, ButtonSize - 1 - KeyPlateHeight, KeyPlateWidth, KeyPlateHeight, MenuUi.Backdrop);
            MenuUi.Label(b, obj, KeyLabelName, ClassicBonusPanel.KeyCaption(bonus), 1, ButtonSize - 1 - KeyPlateHeight, KeyPlateWidth, KeyPlateHeight, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
            var button = obj.AddComponent(new Button { Colors = MenuUi.StateColors });

            // For the mouse and touch, and the digit keys: arrow keys drive the tank and must never wander
            // onto the panel.
            button.Navigation = NavigationMode.None;
            button.OnClick += () => panel.ActivateBonus(bonus);

            var left = centre.X - (ButtonSize / 2f) - 2;
            var bottom = centre.Y - (ButtonSize / 2f) - LabelHeight - 1;
            labels[i] = MenuUi.Label(b, buttons, "BonusPanel_" + bonus + "Value", "0", left, bottom, ButtonSize + 4, LabelHeight, TextAnchor.MiddleCenter);
        }

        panel.bonusLifeText = labels[0];
        panel.bonusStarsText = labels[1];
        panel.bonusShieldsText = labels[2];
        panel.bonusShovelsText = labels[3];

        var animator = lifeButton.GetComponent<Animator>() ?? lifeButton.AddComponent(new Animator());
        animator.Controller = LifeButtonController(atlas.Get(BonusPanelArt.Frame));
    }

    /// <summary>
    /// The life button's moods: 0 at rest; 1 pulsing while a lost battle waits for a life; 2 a quick pop and
    /// flash when a life has been used, until the controller sets it back to rest.
    /// </summary>
    public static AnimatorController LifeButtonController(Sprite frame)
    {
        var one = Vector3.One;
        var idle = new AnimationClip("idle", [frame]) { ScaleKeys = [new(0f, one)], AlphaKeys = [new(0f, 1f)] };
        var inviting = new AnimationClip("inviting", [frame])
        {
            ScaleKeys = [new(0f, one), new(0.25f, new Vector3(1.3f, 1.3f, 1f)), new(0.5f, one)],
        };
        var used = new AnimationClip("used", [frame], loop: false)
        {
            ScaleKeys = [new(0f, new Vector3(1.5f, 1.5f, 1f)), new(0.3f, one)],
            AlphaKeys = [new(0f, 1f), new(0.1f, 0.3f), new(0.2f, 1f), new(0.3f, 0.3f), new(0.4f, 1f)],
        };
        return new AnimatorControllerBuilder(LifeButtonName)
            .Int(AnimationParameter)
            .State("idle", idle)
            .State("inviting", inviting)
            .State("used", used)
            .Transition("idle", AnimatorCondition.IntEquals(AnimationParameter, 0))
            .Transition("inviting", AnimatorCondition.IntEquals(AnimationParameter, 1))
            .Transition("used", AnimatorCondition.IntEquals(AnimationParameter, 2))
            .Build();
    }
}
