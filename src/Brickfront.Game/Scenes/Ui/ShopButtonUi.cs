using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Menus;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The main menu's shop button with its free coin, as scene data: a framed button with the stall's coin and
/// "SHOP", and on its right either the countdown to the next free coin or, while the coin is ready, "FREE +1".
/// </summary>
public static class ShopButtonUi
{
    public const string ButtonName = "ShopButton";
    public const string ControllerName = "ShopButtonController";
    public const string TimerName = "TimerCounter";
    public const string ReadyName = "FreeCoinReady";
    public const string CoinUpName = "CoinUp";

    public const float Width = 96;
    public const float Height = 16;

    /// <summary>Builds the shop button with its lower-left corner at (x, y) on the menu's canvas.</summary>
    public static void Build(SceneBuilder b, GameObject canvas, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(canvas);
        var atlas = GameContent.Current.Art.Atlas;
        var coin = atlas.Get(ShopKeys.Coin);

        var button = MenuUi.Button(b, canvas, ButtonName, "", x, y, Width, Height);
        var obj = button.GameObject;
        var icon = MenuUi.Box(b, obj, "Coin", 4, (Height - coin.Height) / 2f, coin.Width, coin.Height);
        icon.AddComponent(new Image { Sprite = coin, RaycastTarget = false });
        MenuUi.Label(b, obj, "Caption", "SHOP", 18, 0, 30, Height);
        var timer = MenuUi.Label(b, obj, TimerName, "", 46, 0, Width - 50, Height, TextAnchor.MiddleRight, 1, MenuUi.Dim).GameObject;
        var ready = MenuUi.Label(b, obj, ReadyName, "FREE +1", 46, 0, Width - 50, Height, TextAnchor.MiddleRight, 1, MenuUi.Accent).GameObject;
        timer.SetActive(false);
        ready.SetActive(false);

        // The button's state: 1 while the free coin is ready, 0 while it counts down.
        obj.AddComponent(new Animator
        {
            Controller = new AnimatorControllerBuilder(ButtonName)
                .Int(MenuMainShopButton.StateParameter)
                .StatePerValue(MenuMainShopButton.StateParameter, [0, 1], v => new AnimationClip(v == 1 ? "ready" : "waiting", [coin]))
                .Build(),
        });

        var controller = MenuUi.Box(b, canvas, ControllerName, x, y, 0, 0);
        var shop = controller.AddComponent<MenuMainShopButton>();
        shop.bonusShop = BonusShopTemplate.Create();
        shop.shopButton = obj;
        shop.coinUpAnimation = CoinUp(atlas.Get(TallyKeys.Coin(0)));
        shop.timerCounter = timer;
        shop.readyMark = ready;
        button.OnClick += shop.BonusShop;
    }

    /// <summary>The collected coin with its "+1", rising from the button's coin and fading away.</summary>
    private static Template CoinUp(Sprite coin) => new(CoinUpName, () =>
    {
        var obj = new GameObject(CoinUpName);
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(4, (Height - coin.Height) / 2f),
            SizeDelta = new Vector2(coin.Width, coin.Height),
        });
        obj.AddComponent(new Image { Sprite = coin, RaycastTarget = false });
        obj.AddComponent<FreeCoinRise>();
        return obj;
    });
}
