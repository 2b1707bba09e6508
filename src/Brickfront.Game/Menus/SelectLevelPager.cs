using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>
/// Lays the level selection out in pages of one stage each and keeps the keyboard and pad at home on it:
/// the page follows the selected level, a frame marks it, Escape goes back, and the selection comes back to
/// the grid when the purchase dialog closes. Every page change redraws the levels, since the locks are
/// placed where the buttons stand.
/// </summary>
public sealed class SelectLevelPager : Kestrova
{
    public const int LevelsPerPage = LevelFormat.LevelsPerStage;
    public const int Columns = 7;
    public const int Rows = 5;
    public const int PageCount = ClassicSelectLevel.LevelCount / LevelsPerPage;

    /// <summary>The level buttons, level 1 first.</summary>
    public Button[] levelButtons = [];

    /// <summary>Holds the pages side by side; it slides so that the shown page fills the screen.</summary>
    public RectTransform? pages;
    public float pageWidth = GameScreen.Width;
    public RectTransform? cursor;
    public Text? titleText;
    public Text? rangeText;
    public Text? helpText;
    public Text? coinsText;
    public Button? backButton;
    public Button? previousPageButton;
    public Button? nextPageButton;
    public GameObject? buyLevelDialogObject;

    private bool _shown;
    private Button? _home;

    /// <summary>The page on screen, from 0.</summary>
    public int Page { get; private set; } = -1;

    private ClassicSelectLevel? Select => GameObject.GetComponent<ClassicSelectLevel>();

    private bool DialogOpen => buyLevelDialogObject is { ActiveInHierarchy: true };

    /// <summary>The page a level is on, from 0.</summary>
    public static int PageOf(int level) => (level - 1) / LevelsPerPage;

    /// <summary>
    /// The level to start on: the furthest one that can be played, so Enter goes straight into a battle;
    /// the level for sale is one step to the right.
    /// </summary>
    public static int StartLevel(int maxOpened)
    {
        var playable = ClassicGame.constructedLevel > 0 ? maxOpened - 2L : maxOpened;
        return (int)Math.Clamp(playable, 1L, ClassicSelectLevel.LevelCount);
    }

    public void NextPage() => TurnTo(Page + 1);

    public void PreviousPage() => TurnTo(Page - 1);

    /// <summary>Shows a page and redraws the levels on it.</summary>
    public void ShowPage(int page)
    {
        page = Math.Clamp(page, 0, PageCount - 1);
        Page = page;
        if (pages is not null)
        {
            pages.AnchoredPosition = new Vector2(-page * pageWidth, 0f);
        }

        var first = (page * LevelsPerPage) + 1;
        SetText(titleText, "STAGE " + NumberText.Decimal(page + 1));
        SetText(rangeText, "LEVELS " + NumberText.Decimal(first) + "-" + NumberText.Decimal(first + LevelsPerPage - 1));
        if (previousPageButton is not null)
        {
            previousPageButton.Interactable = page > 0;
        }

        if (nextPageButton is not null)
        {
            nextPageButton.Interactable = page < PageCount - 1;
        }

        Select?.ActivateLevelNumberButtonsAndDrowLock();
    }

    // The first frame's update comes after the interface has been laid out, so the locks land on the buttons.
    protected override void OnUpdate()
    {
        if (!_shown)
        {
            _shown = true;
            SetText(helpText, ClassicGame.constructedLevel > 0
                ? "PICK THE LEVEL FOR YOUR MAP"
                : "ARROWS MOVE  ENTER PLAYS  ESC BACK");
            var start = StartLevel(sUserProfile?.playerMaxOpenedLevel ?? 1);
            ShowPage(PageOf(start));
            Home(ButtonOf(start));
        }

        SetText(coinsText, NumberText.Decimal(sUserProfile?.purchaseBalanceCoins ?? 0));
        if (Find(BackKey.ShopCopyName) is not null)
        {
            return;
        }

        if (DialogOpen)
        {
            // Escape answers the dialog as Cancel does.
            if (BackKey.ForScreen(World))
            {
                buyLevelDialogObject?.GetComponent<ClassicBuyLevelDialog>()?.Button_No();
            }

            return;
        }

        if (BackKey.ForScreen(World))
        {
            Select?.Button_Back();
            return;
        }

        var selected = World.UI.Selected;
        var level = LevelOf(selected);
        if (level > 0)
        {
            if (PageOf(level) != Page)
            {
                ShowPage(PageOf(level));
            }

            Home(levelButtons[level - 1]);

            // Enter on a level that does not answer does nothing in the interface: the screen says why.
            if (World.Input.SubmitDown && !levelButtons[level - 1].IsInteractable)
            {
                Select?.OnLockedNumberClick(level);
            }
        }
        else if (selected is null || !selected.ActiveInHierarchy)
        {
            // The dialog has closed (or nothing was chosen yet): back to the level the player was on.
            if (_home is not null)
            {
                World.UI.Selected = _home.GameObject;
            }
        }

        PlaceCursor(level > 0 ? levelButtons[level - 1] : null);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private Button? ButtonOf(int level) => level >= 1 && level <= levelButtons.Length ? levelButtons[level - 1] : null;

    /// <summary>The level of a selected level button, or 0 for anything else.</summary>
    private int LevelOf(GameObject? obj)
    {
        if (obj is null || !int.TryParse(obj.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level))
        {
            return 0;
        }

        return ButtonOf(level)?.GameObject == obj ? level : 0;
    }

    // The mouse turns the page; the selection moves along to the same place on the new page.
    private void TurnTo(int page)
    {
        if (page < 0 || page >= PageCount || page == Page)
        {
            return;
        }

        var slot = _home is null ? 0 : (LevelOf(_home.GameObject) - 1) % LevelsPerPage;
        ShowPage(page);
        if (ButtonOf((page * LevelsPerPage) + slot + 1) is { } button)
        {
            // The arrow took the selection when it was pressed; the grid gets it back, so the keys go on working.
            Home(button);
            World.UI.Selected = button.GameObject;
        }
    }

    private void Home(Button? button)
    {
        if (button is null)
        {
            return;
        }

        _home = button;
        if (World.UI.Selected is null)
        {
            World.UI.Selected = button.GameObject;
        }

        // Down from the back button leads to the level the player was last on.
        if (backButton is not null)
        {
            backButton.SelectOnDown = button;
        }
    }

    private void PlaceCursor(Button? button)
    {
        if (cursor is null)
        {
            return;
        }

        var show = button is not null;
        if (cursor.GameObject.ActiveSelf != show)
        {
            cursor.GameObject.SetActive(show);
        }

        if (button?.GameObject.GetComponent<RectTransform>() is { } rect && rect.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } page)
        {
            cursor.AnchoredPosition = page.AnchoredPosition + rect.AnchoredPosition;
        }
    }
}
