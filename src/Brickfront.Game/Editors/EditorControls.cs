using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Editors;

/// <summary>
/// Everything the editor does without a mouse. A cell cursor on the grid moves with the arrows, the d-pad or
/// the stick, and Space, Enter or the pad's south button paints or erases the cell under it by the rules of a
/// press (held while the cursor moves, it paints along the way). Keys 1 to 6 pick the brush and R switches
/// replace mode; Ctrl+Z and Ctrl+Y undo and redo; Tab (the pad's Back) moves between the grid and the buttons;
/// Escape saves and leaves, as the exit button does. The shoulder buttons step through the brushes and the
/// pad's north button switches replace mode. Over the grid the cursor follows the mouse to the cell a press
/// there would paint.
/// </summary>
public sealed class EditorControls : Kestrova
{
    /// <summary>The brushes in the order of their keys, 1 to 6.</summary>
    public static readonly string[] Brushes = ["brick", "armor", "grass", "water", "ice", "empty"];

    /// <summary>The cursor's look while the keys are not on the grid.</summary>
    public const float IdleCursorAlpha = 0.35f;

    private static readonly Key[] DigitKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6];
    private static readonly Key[] KeypadKeys = [Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6];

    public ClassicEditor? editor;
    public EditorHistory? history;
    public EditorGrid? grid;
    public GameObject? cursor;

    /// <summary>The brush buttons in the order of <see cref="Brushes"/>; leaving the grid to the left lands on the brush in use.</summary>
    public Selectable?[] brushButtons = [];

    /// <summary>Where leaving the grid to the right lands.</summary>
    public Selectable? playButton;

    public Text? brushNameText;

    private MoveDirection _lastDirection;
    private bool _painting;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _mouseOverGrid;
    private bool _gridHadKeys;
    private Selectable? _lastButton;

    public int CursorRow { get; private set; } = UserLevel.Size / 2;

    public int CursorColumn { get; private set; } = (UserLevel.Size / 2) - 1;

    public bool GridFocused => grid is not null && World.UI.Selected == grid.GameObject;

    protected override void OnStart()
    {
        FocusGrid();
        PlaceCursor();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (editor is null)
        {
            return;
        }

        if (input.KeyDown(Key.Escape))
        {
            editor.Button_ExitToMainMenu();
            return;
        }

        Shortcuts(input);
        KeepSelection();
        FollowMouse(input);
        PaintKeys(input);
        ShowCursor();
        if (brushNameText is not null)
        {
            brushNameText.Value = BrushCaption(editor.BrushName);
        }

        _lastDirection = DirectionOf(input.Navigation);
        _gridHadKeys = GridFocused;
    }

    /// <summary>The name a brush is shown under, with its key.</summary>
    public static string BrushCaption(string brush) => brush switch
    {
        "brick" => "1 BRICK",
        "armor" => "2 ARMOUR",
        "grass" => "3 GRASS",
        "water" => "4 WATER",
        "ice" => "5 ICE",
        "empty" => "6 ERASER",
        _ => "",
    };

    /// <summary>Moves the cursor a cell; false when that would leave the grid, which leaves the cursor where it is.</summary>
    public bool MoveCursor(MoveDirection direction)
    {
        var (dr, dc) = direction switch
        {
            MoveDirection.Up => (-1, 0),
            MoveDirection.Down => (1, 0),
            MoveDirection.Left => (0, -1),
            MoveDirection.Right => (0, 1),
            _ => (0, 0),
        };
        var row = CursorRow + dr;
        var column = CursorColumn + dc;
        if ((dr == 0 && dc == 0) || row < 0 || column < 0 || row >= UserLevel.Size || column >= UserLevel.Size)
        {
            return false;
        }

        CursorRow = row;
        CursorColumn = column;
        PlaceCursor();
        if (_painting)
        {
            editor?.PaintCell(ClassicEditor.CellCentre(CursorRow, CursorColumn));
        }

        return true;
    }

    /// <summary>Puts the cursor on a cell; a cell off the grid is ignored.</summary>
    public void SetCursor(int row, int column)
    {
        if (row < 0 || column < 0 || row >= UserLevel.Size || column >= UserLevel.Size)
        {
            return;
        }

        CursorRow = row;
        CursorColumn = column;
        PlaceCursor();
    }

    /// <summary>Whether the direction was not already held last frame: a held key that repeats does not leave the grid.</summary>
    public bool IsFreshPush(MoveDirection direction) => direction != _lastDirection;

    /// <summary>Selects the button beside the grid on that side: the brush in use on the left, play on the right.</summary>
    public void LeaveGrid(MoveDirection direction)
    {
        var target = direction switch
        {
            MoveDirection.Left => BrushButton(editor?.BrushName) ?? FirstLive(brushButtons),
            MoveDirection.Right => playButton,
            _ => null,
        };

        if (target is { IsInteractable: true })
        {
            target.Select();
        }
    }

    /// <summary>Gives the keys back to the grid.</summary>
    public void FocusGrid()
    {
        if (grid is not null)
        {
            World.UI.Selected = grid.GameObject;
        }
    }

    /// <summary>Tab: from the grid to the button last used (the brush in use at first), from a button back to the grid.</summary>
    public void SwitchFocus()
    {
        if (!GridFocused)
        {
            FocusGrid();
            return;
        }

        var target = _lastButton is { IsInteractable: true } ? _lastButton : BrushButton(editor?.BrushName);
        target?.Select();
    }

    /// <summary>Picks a brush by its button, then hands the keys back to the grid to paint with it.</summary>
    public void ChooseBrush(string brush)
    {
        editor?.Button_ChangeCurrentBrush(brush);
        FocusGrid();
    }

    private static MoveDirection DirectionOf(Vector2 axes)
    {
        if (MathF.Abs(axes.X) > MathF.Abs(axes.Y))
        {
            return axes.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        }

        if (axes.Y != 0)
        {
            return axes.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
        }

        return MoveDirection.None;
    }

    private static Selectable? FirstLive(Selectable?[] buttons) => Array.Find(buttons, b => b is { IsInteractable: true });

    private Selectable? BrushButton(string? brush)
    {
        var index = brush is null ? -1 : Array.IndexOf(Brushes, brush);
        return index >= 0 && index < brushButtons.Length ? brushButtons[index] : null;
    }

    private void Shortcuts(InputState input)
    {
        var control = input.Key(Key.LeftControl) || input.Key(Key.RightControl);
        if (control)
        {
            var shift = input.Key(Key.LeftShift) || input.Key(Key.RightShift);
            if (input.KeyDown(Key.Y) || (shift && input.KeyDown(Key.Z)))
            {
                history?.Redo();
            }
            else if (input.KeyDown(Key.Z))
            {
                history?.Undo();
            }

            return;
        }

        // Keys are read in order, so two brush keys in one frame leave the higher one chosen, with its frame alone lit.
        for (var i = 0; i < DigitKeys.Length; i++)
        {
            if (input.KeyDown(DigitKeys[i]) || input.KeyDown(KeypadKeys[i]))
            {
                editor!.Button_ChangeCurrentBrush(Brushes[i]);
            }
        }

        if (input.KeyDown(Key.R) || input.GamepadButtonDown(GamepadButton.North))
        {
            editor!.Button_Replace();
        }

        var step = (input.GamepadButtonDown(GamepadButton.RightShoulder) ? 1 : 0) - (input.GamepadButtonDown(GamepadButton.LeftShoulder) ? 1 : 0);
        if (step != 0)
        {
            var at = Math.Max(0, Array.IndexOf(Brushes, editor!.BrushName));
            editor.Button_ChangeCurrentBrush(Brushes[(at + step + Brushes.Length) % Brushes.Length]);
        }

        if (input.KeyDown(Key.Tab) || input.GamepadButtonDown(GamepadButton.Back))
        {
            SwitchFocus();
        }
    }

    private void KeepSelection()
    {
        var selected = World.UI.Selected;
        if (selected is null || !selected.ActiveInHierarchy)
        {
            // Nothing may be left selected, or the keys would have nowhere to go.
            FocusGrid();
            return;
        }

        if (!GridFocused && selected.GetComponent<Selectable>() is { } button)
        {
            _lastButton = button;
            _painting = false;
        }
    }

    private void FollowMouse(InputState input)
    {
        var mouse = input.MousePosition;
        var moved = mouse != _lastMouse;
        _lastMouse = mouse;
        var area = editor?.drawArea;
        if (!moved || area is null)
        {
            return;
        }

        _mouseOverGrid = false;
        if (RectUtil.ContainsScreenPoint(area.RectTransform, mouse, null)
            && RectUtil.ScreenToWorld(area.RectTransform, mouse, null, out var world)
            && ClassicEditor.TryCellOf(ClassicEditor.CellCentreAt(new Vector2(world.X, world.Y)), out var row, out var column))
        {
            _mouseOverGrid = true;
            SetCursor(row, column);
        }
    }

    private void PaintKeys(InputState input)
    {
        var held = input.Key(Key.Space) || input.Key(Key.Enter) || input.Key(Key.KeypadEnter) || input.GamepadButton(GamepadButton.South);
        var pressed = input.KeyDown(Key.Space) || input.KeyDown(Key.Enter) || input.KeyDown(Key.KeypadEnter) || input.GamepadButtonDown(GamepadButton.South);
        // The grid must have had the keys before this frame: Enter that chose a brush on its button hands
        // the keys back, and must not paint as well.
        if (!GridFocused || !_gridHadKeys)
        {
            _painting = false;
            return;
        }

        if (pressed && !_painting)
        {
            editor!.BeginStroke();
            editor.PaintCell(ClassicEditor.CellCentre(CursorRow, CursorColumn));
        }

        _painting = held;
    }

    private void PlaceCursor()
    {
        if (cursor is not null)
        {
            var at = ClassicEditor.CellCentre(CursorRow, CursorColumn);
            cursor.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }
    }

    private void ShowCursor()
    {
        if (cursor?.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = Rgba.White.WithAlpha(GridFocused || _mouseOverGrid ? 1f : IdleCursorAlpha);
        }
    }
}
