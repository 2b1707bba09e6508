using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Menus;

/// <summary>
/// The level-selection screen: one button per level, named by its number, drawn as passed (playable),
/// current (for sale), locked or denied (the player's own map may not be played there) from the profile's
/// progress. Touching a playable level starts it; touching the current one opens the purchase dialog.
/// </summary>
/// <remarks>
/// There is no advertising package in this game, so there is no banner to hide when the screen shows.
/// </remarks>
public sealed class ClassicSelectLevel : Kestrova
{
    public const int LevelCount = 175;

    /// <summary>The tag of every lock and brick copy, so a redraw can take the last one's away.</summary>
    public const string LockTag = Tags.Lock;

    /// <summary>Locks and bricks sit this far up and right of their button's position, in world units.</summary>
    public static readonly Vector2 LockOffset = new(1.3f, 1.3f);

    public Template? lockTemplate;
    public Template? brickTemplate;
    public Template? yellowLockTemplate;
    public GameObject? buyLevelDialogObject;
    public Sprite? LvLock;
    public Sprite? LvPass;
    public Sprite? LvCurrent;

    /// <summary>The line that says how a level opens when the player touches one that does not answer.</summary>
    public ShortNotice? lockedNotice;

    private int MaxOpened => sUserProfile?.playerMaxOpenedLevel ?? 1;

    /// <summary>Redraws every level's state from the progress; it only ever enables buttons, except denied ones.</summary>
    public void ActivateLevelNumberButtonsAndDrowLock()
    {
        ClearLocks();
        SetActiveButtons();
        SetRedLocks();
        SetYellowLock();
        CheckAndSetDenyLevel();
    }

    public void ClearLocks()
    {
        foreach (var copy in FindAllWithTag(LockTag))
        {
            Destroy(copy);
        }
    }

    public void SetActiveButtons()
    {
        // No button lies beyond the last level, so the walk stops there: a progress read from a hand-edited
        // store can be as large as an int goes, and walking to it would hang the screen.
        var last = Math.Min(GetMaxOpenedLevel(), LevelCount);
        for (var i = 1; i <= last; i++)
        {
            var button = Find(NumberText.Decimal(i));
            if (button is not null)
            {
                Enable(button, LvPass);
            }
        }
    }

    public void SetRedLocks()
    {
        var first = (int)Math.Clamp(MaxOpened + 2L, 1L, LevelCount + 1L);
        for (var i = first; i <= LevelCount; i++)
        {
            PlaceOver(Find(NumberText.Decimal(i)), lockTemplate);
        }
    }

    public void SetYellowLock()
    {
        var next = MaxOpened + 1L;
        var button = next <= LevelCount ? Find(NumberText.Decimal((int)next)) : null;
        if (button is null)
        {
            return;
        }

        Enable(button, LvCurrent);
        PlaceOver(button, yellowLockTemplate);
    }

    public void CheckAndSetDenyLevel()
    {
        if (ClassicGame.constructedLevel <= 0)
        {
            return;
        }

        var m = MaxOpened;
        foreach (var level in new[] { m, m - 1 })
        {
            var button = Find(NumberText.Decimal(level));
            if (button is null)
            {
                continue;
            }

            PlaceOver(button, brickTemplate);

            // A level bought on this screen was enabled as the current one; once it is among the two highest
            // it is denied, and its button must stop starting it, or the player's own map could raise the
            // progress on it.
            if (button.GetComponent<Button>() is { } control)
            {
                control.Interactable = false;
            }
        }
    }

    /// <summary>The highest level shown as passed: the progress, or two below it when the player's own map is played.</summary>
    public int GetMaxOpenedLevel() => ClassicGame.constructedLevel == 0 ? MaxOpened : MaxOpened - 2;

    /// <summary>A level button was touched: the current level opens the purchase dialog, any other starts.</summary>
    public void OnNumberClick(int num)
    {
        if (num == MaxOpened + 1L)
        {
            var dialog = buyLevelDialogObject?.GetComponent<ClassicBuyLevelDialog>();
            if (buyLevelDialogObject is null || dialog is null)
            {
                return;
            }

            buyLevelDialogObject.SetActive(true);
            dialog.selectedLevelNumber = num;
            dialog.ShowTheDialog();
            return;
        }

        ClassicGame.StartLevel(num);
    }

    /// <summary>
    /// What a touch on a level that does not answer says: a locked level opens when the one before it is won
    /// (only the next level is for sale), and the player's own map may not be played on the two highest
    /// opened levels. Null for a level that answers.
    /// </summary>
    public string? HowToOpen(int num)
    {
        if (num < 1 || num > LevelCount)
        {
            return null;
        }

        long m = MaxOpened;
        if (ClassicGame.constructedLevel > 0 && (num == m || num == m - 1))
        {
            var last = m - 2;
            return last switch
            {
                >= 2 => "YOUR MAP PLAYS ON LEVELS 1 TO " + NumberText.Decimal((int)last),
                1 => "YOUR MAP PLAYS ON LEVEL 1",
                _ => "NO LEVEL IS OPEN FOR YOUR MAP YET",
            };
        }

        return num >= m + 2
            ? "WIN LEVEL " + NumberText.Decimal(num - 1) + " TO OPEN LEVEL " + NumberText.Decimal(num)
            : null;
    }

    /// <summary>A level that does not answer was touched or chosen with Enter: the screen says how it opens.</summary>
    public void OnLockedNumberClick(int num)
    {
        if (HowToOpen(num) is { } text)
        {
            lockedNotice?.Show(text);
        }
    }

    /// <summary>Back to the main menu, or to the editor when the player came here to pick a level for their own map.</summary>
    public void Button_Back() =>
        World.Scenes.Load(ClassicGame.constructedLevel > 0 ? GameScenes.Editor : GameScenes.Menu);

    /// <summary>The world position of a button: its pivot, with the interface laid out as it is now.</summary>
    internal static Vector3 WorldPositionOf(GameObject obj)
    {
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            var p = rect.LocalToWorld(Vector2.Zero);
            return new Vector3(p.X, p.Y, obj.Transform.Position.Z);
        }

        return obj.Transform.Position;
    }

    private static void Enable(GameObject button, Sprite? sprite)
    {
        if (button.GetComponent<Button>() is { } control)
        {
            control.Interactable = true;
        }

        if (button.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private void PlaceOver(GameObject? button, Template? template)
    {
        if (button is null || template is null)
        {
            return;
        }

        var at = WorldPositionOf(button);
        Copy(template, new Vector3(at.X + LockOffset.X, at.Y + LockOffset.Y, 0f));
    }
}
