using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// The level selection "2_SelectLevel": a page per stage with its 35 levels in a 7 × 5 grid, the stage's
/// title, the coin balance, the back button and page arrows; over it, inactive until needed, the purchase
/// dialog "BuyLevelDialog" on a canvas of its own. The arrows walk the grid and on across the pages.
/// </summary>
public static class SelectLevelScene
{
    public const string CanvasName = "SelectLevel";
    public const string DialogName = "BuyLevelDialog";

    /// <summary>The centre of the top-left level of a page, and the steps to the next column and row, in screen pixels.</summary>
    public static readonly Vector2 FirstCell = new(60f, 164f);
    public const float ColumnStep = 44f;
    public const float RowStep = 30f;

    /// <summary>Locks draw over the screen's canvas, the dialog over the locks.</summary>
    public const int LockOrder = 1;
    public const int DialogOrder = 10;

    private static readonly Rgba PlateInk = Rgba.FromHex("#1a120e");

    // The plates show their state themselves; the tint only lifts a hovered one and greys a disabled one.
    private static readonly ColorBlock PlateColors = new(
        Rgba.White, Rgba.FromHex("#FFF4DC"), Rgba.FromHex("#C8BCA8"), Rgba.White, Rgba.FromHex("#A89C90"));

    public static SceneDef Define() => new(GameScenes.SelectLevel, Build);

    /// <summary>The screen centre of a level's button on its page.</summary>
    public static Vector2 CellCentre(int level)
    {
        var slot = (level - 1) % SelectLevelPager.LevelsPerPage;
        return new Vector2(FirstCell.X + (slot % SelectLevelPager.Columns * ColumnStep), FirstCell.Y - (slot / SelectLevelPager.Columns * RowStep));
    }

    private static void Build(SceneBuilder b)
    {
        var atlas = GameContent.Current.Art.Atlas;
        MenuUi.MainCamera(b);
        var canvas = MenuUi.Canvas(b, CanvasName);
        var root = canvas.GameObject;
        var select = root.AddComponent<ClassicSelectLevel>();
        var pager = root.AddComponent<SelectLevelPager>();
        select.lockTemplate = Badge("LockRed", atlas.Get(SelectLevelKeys.RedLock));
        select.brickTemplate = Badge("LockBrick", atlas.Get(SelectLevelKeys.Brick));
        select.yellowLockTemplate = Badge("LockYellow", atlas.Get(SelectLevelKeys.YellowLock));
        select.LvLock = atlas.Get(SelectLevelKeys.LvLock);
        select.LvPass = atlas.Get(SelectLevelKeys.LvPass);
        select.LvCurrent = atlas.Get(SelectLevelKeys.LvCurrent);

        Header(b, root, select, pager, atlas);
        Grid(b, root, select, pager, pager.backButton!);
        var dialog = Dialog(b, root, atlas);
        select.buyLevelDialogObject = dialog.GameObject;
        pager.buyLevelDialogObject = dialog.GameObject;
        TesterConsoleUi.Starter(b, TesterConsoleUi.SelectLevel);
    }

    private static void Header(SceneBuilder b, GameObject root, ClassicSelectLevel select, SelectLevelPager pager, TextureAtlas atlas)
    {
        var back = MenuUi.Button(b, root, "BackButton", "Back", 8, 194, 48, 16);
        back.OnClick += select.Button_Back;
        back.Navigation = NavigationMode.Explicit;
        pager.backButton = back;

        pager.titleText = MenuUi.Label(b, root, "StageTitle", "", 112, 194, 160, 16, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
        pager.rangeText = MenuUi.Label(b, root, "StageLevels", "", 112, 182, 160, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        Icon(b, root, "CoinIcon", atlas.Get(SelectLevelKeys.Coin), 330, 198);
        pager.coinsText = MenuUi.Label(b, root, "CoinsBalance", "", 342, 194, 40, 16);
        pager.helpText = MenuUi.Label(b, root, "Help", "", 0, 6, GameScreen.Width, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        // A locked level touched says in the help line, for a moment, how it opens.
        select.lockedNotice = pager.helpText.GameObject.AddComponent(new ShortNotice { label = pager.helpText });

        // Page arrows are for the mouse and touch; the keyboard turns pages by walking off the grid's edge.
        var previous = MenuUi.Button(b, root, "PreviousPage", "<", 8, 92, 24, 24);
        previous.OnClick += pager.PreviousPage;
        previous.Navigation = NavigationMode.None;
        var next = MenuUi.Button(b, root, "NextPage", ">", GameScreen.Width - 32, 92, 24, 24);
        next.OnClick += pager.NextPage;
        next.Navigation = NavigationMode.None;
        pager.previousPageButton = previous;
        pager.nextPageButton = next;
    }

    // Pages stand side by side in one strip that slides; every level is a plate with its number, disabled
    // until a redraw finds it playable or for sale.
    private static void Grid(SceneBuilder b, GameObject root, ClassicSelectLevel select, SelectLevelPager pager, Button back)
    {
        var strip = MenuUi.Box(b, root, "Pages", 0, 0, GameScreen.Width, GameScreen.Height);
        pager.pages = strip.GetComponent<RectTransform>();
        var buttons = new Button[ClassicSelectLevel.LevelCount];
        for (var page = 0; page < SelectLevelPager.PageCount; page++)
        {
            var pageObj = MenuUi.Box(b, strip, "Page" + NumberText.Decimal(page + 1), page * GameScreen.Width, 0, GameScreen.Width, GameScreen.Height);
            for (var slot = 0; slot < SelectLevelPager.LevelsPerPage; slot++)
            {
                var level = (page * SelectLevelPager.LevelsPerPage) + slot + 1;
                buttons[level - 1] = LevelButton(b, pageObj, select, level);
            }
        }

        for (var level = 1; level <= buttons.Length; level++)
        {
            Link(buttons, level, back);
        }

        pager.levelButtons = buttons;
        var cursor = Centred(b, strip, "Cursor", Vector2.Zero, SelectLevelKeys.CursorWidth, SelectLevelKeys.CursorHeight);
        cursor.AddComponent(new Image { Sprite = GameContent.Current.Art.Atlas.Get(SelectLevelKeys.Cursor), RaycastTarget = false });
        cursor.SetActive(false);
        pager.cursor = cursor.GetComponent<RectTransform>();
    }

    private static Button LevelButton(SceneBuilder b, GameObject page, ClassicSelectLevel select, int level)
    {
        var name = NumberText.Decimal(level);
        var obj = Centred(b, page, name, CellCentre(level), SelectLevelKeys.PlateWidth, SelectLevelKeys.PlateHeight);
        obj.AddComponent(new Image { Sprite = select.LvLock });
        MenuUi.Label(b, obj, "Number", name, 0, 0, SelectLevelKeys.PlateWidth, SelectLevelKeys.PlateHeight, TextAnchor.MiddleCenter, 1, PlateInk);
        var button = obj.AddComponent(new Button { Colors = PlateColors, Navigation = NavigationMode.Explicit });
        button.Interactable = false;
        button.OnClick += () => select.OnNumberClick(level);
        obj.AddComponent(new LockedLevelTouch { level = level, select = select });
        return button;
    }

    // Arrows walk the grid; off its left or right edge they go on to the same row of the next page, and up
    // off its top row to the back button.
    private static void Link(Button[] buttons, int level, Button back)
    {
        const int PerPage = SelectLevelPager.LevelsPerPage;
        const int Columns = SelectLevelPager.Columns;
        var slot = (level - 1) % PerPage;
        var row = slot / Columns;
        var column = slot % Columns;
        Button? At(int n) => n >= 1 && n <= buttons.Length ? buttons[n - 1] : null;
        var button = buttons[level - 1];
        button.SelectOnLeft = column > 0 ? At(level - 1) : At(level - PerPage + Columns - 1);
        button.SelectOnRight = column < Columns - 1 ? At(level + 1) : At(level + PerPage - Columns + 1);
        button.SelectOnDown = row < SelectLevelPager.Rows - 1 ? At(level + Columns) : null;
        button.SelectOnUp = row > 0 ? At(level - Columns) : back;
    }

    private static ClassicBuyLevelDialog Dialog(SceneBuilder b, GameObject selectRoot, TextureAtlas atlas)
    {
        var obj = b.Create(DialogName);
        obj.AddComponent(new Canvas { SortOrder = DialogOrder });
        var dialog = obj.AddComponent<ClassicBuyLevelDialog>();
        dialog.selectLevelObject = selectRoot;
        dialog.bonusShop = BonusShopTemplate.Create();

        MenuUi.Fill(b, obj, "Veil", 0, 0, GameScreen.Width, GameScreen.Height, MenuUi.Backdrop.WithAlpha(0.8f));
        var edge = MenuUi.Fill(b, obj, "Panel", 92, 44, 200, 128, MenuUi.PanelEdge).GameObject;
        MenuUi.Fill(b, edge, "Face", 1, 1, 198, 126, MenuUi.Panel);
        MenuUi.Label(b, obj, "Title", "BUY A LEVEL", 92, 150, 200, 14, TextAnchor.MiddleCenter, 1, MenuUi.Accent);

        MenuUi.Label(b, obj, "LevelCaption", "LEVEL", 108, 128, 80, 12);
        dialog.buyLevelNumberText = MenuUi.Label(b, obj, "LevelNumber", "", 196, 128, 72, 12, TextAnchor.MiddleRight);
        MenuUi.Label(b, obj, "PriceCaption", "PRICE", 108, 112, 80, 12);
        dialog.buyLevelPriceText = MenuUi.Label(b, obj, "Price", "", 196, 112, 60, 12, TextAnchor.MiddleRight);
        Icon(b, obj, "PriceCoin", atlas.Get(SelectLevelKeys.Coin), 262, 114);
        MenuUi.Label(b, obj, "BalanceCaption", "YOUR COINS", 108, 96, 80, 12);

        // Centred on its place, so the pulse swells the number where it stands.
        var balance = Centred(b, obj, "CoinsBalance", new Vector2(226, 102), 60, 12);
        dialog.buyLevelCoinsBalanceText = balance.AddComponent(new Text { Alignment = TextAnchor.MiddleRight, Color = MenuUi.Ink });
        Icon(b, obj, "BalanceCoin", atlas.Get(SelectLevelKeys.Coin), 262, 98);

        // Under the balance, empty until a refusal says how many coins are missing.
        var refusal = MenuUi.Label(b, obj, "RefusalNotice", string.Empty, 92, 80, 200, 10, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
        dialog.refusalNotice = refusal.GameObject.AddComponent(new ShortNotice { label = refusal });

        var yes = MenuUi.Button(b, obj, "YesButton", "Buy", 100, 56, 56, 16);
        yes.OnClick += dialog.Button_Yes;
        var no = MenuUi.Button(b, obj, "NoButton", "Cancel", 164, 56, 56, 16);
        no.OnClick += dialog.Button_No;
        var shop = MenuUi.Button(b, obj, "ShopButton", "Shop", 228, 56, 56, 16);
        shop.OnClick += dialog.Button_BonusShop;

        // The dialog keeps the keyboard to itself: its buttons lead only to each other.
        Row(yes, no, shop);
        dialog.firstSelected = yes.GameObject;
        obj.SetActive(false);
        return dialog;
    }

    private static void Row(params Button[] row)
    {
        for (var i = 0; i < row.Length; i++)
        {
            row[i].Navigation = NavigationMode.Explicit;
            row[i].SelectOnLeft = i > 0 ? row[i - 1] : null;
            row[i].SelectOnRight = i < row.Length - 1 ? row[i + 1] : null;
        }
    }

    /// <summary>A lock or brick: a world sprite tagged "Lock", drawn over the level grid.</summary>
    private static Template Badge(string name, Sprite sprite) => new(name, () =>
    {
        var obj = new GameObject(name) { Tag = ClassicSelectLevel.LockTag };
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = LockOrder });
        return obj;
    });

    private static void Icon(SceneBuilder b, GameObject parent, string name, Sprite sprite, float x, float y)
    {
        var obj = MenuUi.Box(b, parent, name, x, y, sprite.Width, sprite.Height);
        obj.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
    }

    /// <summary>A rectangle with its pivot in the middle, placed by its centre in the parent's lower-left-origin pixels.</summary>
    private static GameObject Centred(SceneBuilder b, GameObject parent, string name, Vector2 centre, float width, float height)
    {
        var obj = b.Create(name, parent);
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = new Vector2(0.5f, 0.5f),
            AnchoredPosition = centre,
            SizeDelta = new Vector2(width, height),
        });
        return obj;
    }
}
