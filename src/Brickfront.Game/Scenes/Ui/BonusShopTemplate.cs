using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Menus;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The bonus shop as scene data: one template, opened from the menu, the battle and the level dialog. A copy
/// is a screen of its own over whatever is showing: a dimming veil that takes the pointers, a riveted window
/// with a row of five tabs and a back button, the open tab's three packs, and the five balances along the
/// bottom. Arrows and the pad move only among the shop's own controls; Enter, the pad's south button and the
/// mouse all work the packs. The coins page is open when a copy is made.
/// </summary>
public static class BonusShopTemplate
{
    public const string Name = "BonusShop";

    /// <summary>Over the battle's panels and the pause menu, under the message boxes.</summary>
    public const int SortOrder = 50;

    public const float WindowWidth = 288;
    public const float WindowHeight = 184;

    public const string BackButtonName = "BackButton";

    /// <summary>The small print: there is no payment anywhere in this game.</summary>
    public const string FreeNote = "free in this version";

    private const float TabWidth = 44;
    private const float TabHeight = 20;
    private const float TabTop = 134;
    private const float ProductWidth = 84;
    private const float ProductHeight = 64;
    private const float ProductBottom = 36;

    private static readonly Rgba Veil = MenuUi.Backdrop.WithAlpha(0.75f);

    /// <summary>The packs of each tab, in the order of <see cref="BonusShop.TabNames"/>, with the page's heading and unit.</summary>
    private static readonly (string Heading, string Unit, string[] Products)[] Pages =
    [
        ("COINS", "coins", ["53coins", "330coins", "1200coins"]),
        ("EXTRA LIVES", "lives", ["3life", "33life", "100life"]),
        ("STARS", "stars", ["3stars", "33stars", "100stars"]),
        ("SHIELDS", "shields", ["3shields", "33shields", "100shields"]),
        ("SHOVELS", "shovels", ["3shovels", "33shovels", "100shovels"]),
    ];

    public static Template Create()
    {
        var art = Pictures.Load();
        return new Template(Name, () => Build(art));
    }

    private static GameObject Build(Pictures art)
    {
        var root = new GameObject(Name);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var shop = root.AddComponent<BonusShop>();

        // The veil takes the pointers, so nothing underneath can be pressed while the shop is open.
        Fill(root, "Veil", 0, 0, GameScreen.Width, GameScreen.Height, Veil).RaycastTarget = true;
        var window = Fill(root, "Window", (GameScreen.Width - WindowWidth) / 2f, (GameScreen.Height - WindowHeight) / 2f, WindowWidth, WindowHeight, MenuUi.PanelEdge).GameObject;
        Fill(window, "Face", 1, 1, WindowWidth - 2, WindowHeight - 2, MenuUi.Panel);
        Fill(window, "Stripe", 1, WindowHeight - 4, WindowWidth - 2, 2, MenuUi.Accent);
        Picture(window, "RivetTL", art.Rivet, 3, WindowHeight - 11);
        Picture(window, "RivetTR", art.Rivet, WindowWidth - 9, WindowHeight - 11);
        Picture(window, "RivetBL", art.Rivet, 3, 3);
        Picture(window, "RivetBR", art.Rivet, WindowWidth - 9, 3);

        Picture(window, "Stall", art.Stall, 14, 158);
        Label(window, "Title", "BONUS SHOP", 36, 158, 140, 16, TextAnchor.MiddleLeft, 2, MenuUi.Accent);
        Label(window, "FreeNote", FreeNote, 150, 158, 126, 16, TextAnchor.MiddleRight, 1, MenuUi.Dim);

        var tabs = new Button[BonusShop.TabNames.Count];
        var pages = new GameObject[tabs.Length];
        var products = new Button[tabs.Length][];
        for (var i = 0; i < tabs.Length; i++)
        {
            var tabName = BonusShop.TabNames[i];
            tabs[i] = Tab(window, shop, tabName, art.TabIcons[i], 12 + (i * (TabWidth + 4)));
            (pages[i], products[i]) = Page(window, shop, i, art);
            shop.tabButtons[i] = tabs[i].GameObject;
        }

        shop.tabCoins = pages[0];
        shop.tabLife = pages[1];
        shop.tabStars = pages[2];
        shop.tabShields = pages[3];
        shop.tabShovels = pages[4];
        pages[0].SetActive(true);

        var back = Button(window, BackButtonName, "Back", 12 + (5 * (TabWidth + 4)), TabTop, WindowWidth - 24 - (5 * (TabWidth + 4)), TabHeight);
        back.OnClick += shop.BackButton;

        Balances(window, art);
        Link(tabs, back, products);
        return root;
    }

    private static Button Tab(GameObject window, BonusShop shop, string tabName, Sprite icon, float x)
    {
        var button = Button(window, "Tab" + tabName, "", x, TabTop, TabWidth, TabHeight);
        Picture(button.GameObject, "Icon", icon, (TabWidth - icon.Width) / 2f, (TabHeight - icon.Height) / 2f);
        var tab = button.GameObject.AddComponent<BonusShopTab>();
        tab.shop = shop;
        tab.tab = tabName;
        button.OnClick += () => shop.SwitchTab(tabName);
        return button;
    }

    /// <summary>A tab's page: its heading, the mark under its tab and its three packs; inactive.</summary>
    private static (GameObject Page, Button[] Products) Page(GameObject window, BonusShop shop, int index, Pictures art)
    {
        var (heading, unit, keys) = Pages[index];
        var page = MenuUi.Box(window, "Tab" + BonusShop.TabNames[index] + "Page", 0, 0, WindowWidth, WindowHeight);
        Fill(page, "OpenMark", 12 + (index * (TabWidth + 4)), TabTop - 3, TabWidth, 2, MenuUi.Accent);
        Label(page, "Heading", heading, 12, 112, WindowWidth - 24, 14, TextAnchor.MiddleCenter, 1, MenuUi.Ink);

        var buttons = new Button[keys.Length];
        var gap = (WindowWidth - 24 - (keys.Length * ProductWidth)) / (keys.Length - 1);
        for (var p = 0; p < keys.Length; p++)
        {
            var key = keys[p];
            var button = Button(page, key, "", 12 + (p * (ProductWidth + gap)), ProductBottom, ProductWidth, ProductHeight);
            var obj = button.GameObject;
            if (index == 0)
            {
                var pack = art.CoinPacks[p];
                Picture(obj, "Icon", pack, (ProductWidth - pack.Width) / 2f, ProductHeight - 6 - pack.Height);
            }
            else
            {
                // One, two or three of the bonus's icon for the small, middle and big pack.
                var icon = art.TabIcons[index];
                var count = p + 1;
                var left = (ProductWidth - (count * icon.Width) - ((count - 1) * 2)) / 2f;
                for (var c = 0; c < count; c++)
                {
                    Picture(obj, "Icon" + c, icon, left + (c * (icon.Width + 2)), ProductHeight - 6 - icon.Height);
                }
            }

            var amount = BonusShop.AmountOf(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Label(obj, "Amount", "+" + amount, 0, 20, ProductWidth, 16, TextAnchor.MiddleCenter, 2, MenuUi.Accent);
            Label(obj, "Unit", unit, 0, 6, ProductWidth, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
            button.OnClick += () => shop.BuyConsumable(key);
            buttons[p] = button;
        }

        page.SetActive(false);
        return (page, buttons);
    }

    /// <summary>The five balances along the bottom of the window, each an icon and its label.</summary>
    private static void Balances(GameObject window, Pictures art)
    {
        string[] names = [BonusShop.BalanceValueCoin, BonusShop.BalanceValueLife, BonusShop.BalanceValueStar, BonusShop.BalanceValueShield, BonusShop.BalanceValueShovel];
        Fill(window, "BalanceRule", 12, 30, WindowWidth - 24, 1, MenuUi.PanelEdge);
        const float Slot = (WindowWidth - 24) / 5f;
        for (var i = 0; i < names.Length; i++)
        {
            var x = 12 + (i * Slot);
            var icon = i == 0 ? art.Coin : art.TabIcons[i];
            Picture(window, "BalanceIcon" + i, icon, x + 2 + ((16 - icon.Width) / 2f), 10 + ((16 - icon.Height) / 2f));
            Label(window, names[i], "0", x + 20, 10, Slot - 22, 16, TextAnchor.MiddleLeft, 1, MenuUi.Ink);
        }
    }

    /// <summary>
    /// Explicit navigation, so that arrows never wander onto the screen underneath: left and right along the
    /// tab row (the back button at its end) and along a page's packs, down from a tab into its page, up back.
    /// </summary>
    private static void Link(Button[] tabs, Button back, Button[][] products)
    {
        var row = new List<Button>(tabs) { back };
        for (var i = 0; i < row.Count; i++)
        {
            row[i].Navigation = NavigationMode.Explicit;
            row[i].SelectOnLeft = row[(i + row.Count - 1) % row.Count];
            row[i].SelectOnRight = row[(i + 1) % row.Count];
        }

        for (var t = 0; t < tabs.Length; t++)
        {
            var packs = products[t];
            tabs[t].SelectOnDown = packs[0];
            for (var p = 0; p < packs.Length; p++)
            {
                packs[p].Navigation = NavigationMode.Explicit;
                packs[p].SelectOnLeft = packs[(p + packs.Length - 1) % packs.Length];
                packs[p].SelectOnRight = packs[(p + 1) % packs.Length];
                packs[p].SelectOnUp = tabs[t];
            }
        }
    }

    // The pieces below are the menus' own (see MenuUi), made for a template's tree rather than a scene's.
    private static Text Label(GameObject parent, string name, string text, float x, float y, float width, float height,
        TextAnchor alignment, int scale, Rgba color) =>
        MenuUi.Box(parent, name, x, y, width, height).AddComponent(new Text { Value = text, Alignment = alignment, FontScale = scale, Color = color });

    private static Image Fill(GameObject parent, string name, float x, float y, float width, float height, Rgba color) =>
        MenuUi.Box(parent, name, x, y, width, height).AddComponent(new Image { Color = color, RaycastTarget = false });

    private static void Picture(GameObject parent, string name, Sprite sprite, float x, float y) =>
        MenuUi.Box(parent, name, x, y, sprite.Width, sprite.Height).AddComponent(new Image { Sprite = sprite, RaycastTarget = false });

    private static Button Button(GameObject parent, string name, string caption, float x, float y, float width, float height)
    {
        var obj = MenuUi.Box(parent, name, x, y, width, height);

        // The frame is white and takes the state colour as its tint, so a selected control glows in the accent.
        obj.AddComponent(new Image { Color = Rgba.White });
        Fill(obj, "Face", 1, 1, width - 2, height - 2, MenuUi.Panel);
        if (caption.Length > 0)
        {
            Label(obj, ObjectNames.Label, caption, 0, 0, width, height, TextAnchor.MiddleCenter, 1, MenuUi.Ink);
        }

        // The moving pointer selects, so the one lit control is wherever the pointer or the keys went last.
        return MenuUi.PointerFocused(obj.AddComponent(new Button()));
    }

    /// <summary>The shop's pictures, looked up once per template rather than once per copy.</summary>
    private sealed record Pictures(Sprite Stall, Sprite Rivet, Sprite Coin, Sprite[] CoinPacks, Sprite[] TabIcons)
    {
        public static Pictures Load()
        {
            var atlas = GameContent.Current.Art.Atlas;
            var coin = atlas.Get(ShopKeys.Coin);
            return new Pictures(
                atlas.Get(ShopKeys.Stall),
                atlas.Get(ShopKeys.Rivet),
                coin,
                [.. Enumerable.Range(0, ShopKeys.CoinPacks).Select(i => atlas.Get(ShopKeys.CoinPack(i)))],
                [coin, atlas.Get(BonusSpriteKeys.Live), atlas.Get(BonusSpriteKeys.Star), atlas.Get(BonusSpriteKeys.Shield), atlas.Get(BonusSpriteKeys.Shovel)]);
        }
    }
}
