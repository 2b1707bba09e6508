using System.Collections.Frozen;
using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Editors;

/// <summary>
/// The construction editor on its drawing area: the player paints one map of 26 × 26 cells with five kinds of
/// block or erases them, and plays it. The map lives as the painted block objects under <see cref="levelMap"/>
/// until <see cref="Save"/> writes it under "UserLevel1"; the eagle "Gerb" and the "SpawnPoint" objects are
/// fixed parts of the scene that cannot be painted over.
/// </summary>
public sealed class ClassicEditor : Kestrova, IPointerDownHandler, IDragHandler
{
    /// <summary>Half the grid's size: the cell in column c and row r has its centre at (c − 12.5, 12.5 − r).</summary>
    public const float levelStartPoint = 12.5f;

    public const string GerbName = "Gerb";
    public const string SpawnPointName = "SpawnPoint";

    /// <summary>The tint of the replace-mode indicator while the mode is on…</summary>
    public static readonly Rgba ReplaceOnTint = new(0.5f, 1f, 0.5f, 0.61f);

    /// <summary>…and while it is off.</summary>
    public static readonly Rgba ReplaceOffTint = new(1f, 1f, 1f, 0.31f);

    /// <summary>The tags of the painted blocks; a cell whose first collider has another tag is never touched.</summary>
    private static readonly FrozenSet<string> BlockTags = FrozenSet.ToFrozenSet([Tags.Brick, Tags.Armor, Tags.Grass, Tags.Ice, Tags.Water]);

    // Clearing looks the copies up by name, in this order.
    private static readonly string[] CopyNames =
        ["Block_Brick(Clone)", "Block_Armor(Clone)", "Block_Grass(Clone)", "Block_Ice(Clone)", "Block_Water(Clone)"];

    public bool replace;
    public Template? brush;
    public RawImage? drawArea;
    public GameObject? recycleImage;
    public GameObject? buttonReplace;
    public GameObject? levelMap;
    public Template? brick;
    public GameObject? brickFrame;
    public Template? armor;
    public GameObject? armorFrame;
    public Template? grass;
    public GameObject? grassFrame;
    public Template? water;
    public GameObject? waterFrame;
    public Template? ice;
    public GameObject? iceFrame;
    public Template? empty;
    public GameObject? emptyFrame;

    /// <summary>A new press, key press or clear begins: the changes it makes belong together.</summary>
    public event Action? StrokeStarted;

    /// <summary>A block is about to be created or removed by the player.</summary>
    public event Action? Changing;

    /// <summary>The map has changed: painted, erased, cleared, loaded or restored.</summary>
    public event Action? Changed;

    /// <summary>The brush's name as the brush buttons pass it: "brick", "armor", "grass", "water", "ice" or "empty".</summary>
    public string BrushName =>
        brush is null ? "" : brush == brick ? "brick" : brush == armor ? "armor" : brush == grass ? "grass"
        : brush == water ? "water" : brush == ice ? "ice" : brush == empty ? "empty" : "";

    /// <summary>The centre of the cell in row <paramref name="row"/> (from the top) and column <paramref name="column"/>.</summary>
    public static Vector2 CellCentre(int row, int column) => new(column - levelStartPoint, levelStartPoint - row);

    /// <summary>
    /// The cell a touch at world point <paramref name="world"/> paints: the one that holds the point half a cell
    /// left of and half a cell above it, found by rounding with halves to even.
    /// </summary>
    public static Vector2 CellCentreAt(Vector2 world) =>
        new(MathF.Round(world.X - 1f, MidpointRounding.ToEven) + 0.5f, MathF.Round(world.Y + 1f, MidpointRounding.ToEven) - 0.5f);

    /// <summary>The row and column of a cell centre, or false when it is not one of the map's cells.</summary>
    public static bool TryCellOf(Vector2 centre, out int row, out int column)
    {
        var c = centre.X + levelStartPoint;
        var r = levelStartPoint - centre.Y;
        row = (int)MathF.Round(r);
        column = (int)MathF.Round(c);
        return MathF.Abs(r - row) < 0.01f && MathF.Abs(c - column) < 0.01f
            && row >= 0 && row < UserLevel.Size && column >= 0 && column < UserLevel.Size;
    }

    protected override void OnStart()
    {
        Button_ChangeCurrentBrush("brick");
        MakeLevel(1);
    }

    /// <summary>Chooses the brush the button names and shows its frame; any other text leaves no frame lit.</summary>
    public void Button_ChangeCurrentBrush(string block)
    {
        foreach (var frame in new[] { brickFrame, armorFrame, grassFrame, waterFrame, iceFrame, emptyFrame })
        {
            frame?.SetActive(false);
        }

        var (template, chosen) = block switch
        {
            "brick" => (brick, brickFrame),
            "armor" => (armor, armorFrame),
            "grass" => (grass, grassFrame),
            "water" => (water, waterFrame),
            "ice" => (ice, iceFrame),
            "empty" => (empty, emptyFrame),
            _ => (null, null),
        };

        if (template is not null)
        {
            brush = template;
            chosen?.SetActive(true);
        }
    }

    /// <summary>Loads the user level of that number from the store and builds its blocks.</summary>
    public void MakeLevel(int levelNumber)
    {
        var stored = World.Settings.GetText(LevelFormat.UserLevelKey + NumberText.Decimal(levelNumber), "");
        ConstructLevel(LevelText.ParseStored(stored));
    }

    /// <summary>
    /// Creates the blocks of a stored level's rows: only the map's 26 × 26 cells, and none where the eagle or a
    /// spawn point stands. Pieces that are not one of the five painted codes create nothing.
    /// </summary>
    public void ConstructLevel(LevelText level)
    {
        ArgumentNullException.ThrowIfNull(level);
        for (var r = 0; r < level.Rows.Count && r < UserLevel.Size; r++)
        {
            var row = level.Rows[r];
            for (var c = 0; c < row.Count && c < UserLevel.Size; c++)
            {
                var template = TemplateFor(row[c]);
                var centre = CellCentre(r, c);
                if (template is not null && World.Physics.OverlapPoint(centre) is null)
                {
                    Place(template, centre);
                }
            }
        }

        Changed?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        BeginStroke();
        Paint(eventData.Position, eventData.PressCamera);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Paint(eventData.Position, eventData.PressCamera);
    }

    /// <summary>Starts a new stroke: what is painted from now on until the next one is undone as one step.</summary>
    public void BeginStroke() => StrokeStarted?.Invoke();

    /// <summary>Paints or erases the cell under a screen point, if it lies on the drawing area.</summary>
    public void Paint(Vector2 screen, Camera? camera)
    {
        if (drawArea is null || !RectUtil.ContainsScreenPoint(drawArea.RectTransform, screen, camera)
            || !RectUtil.ScreenToWorld(drawArea.RectTransform, screen, camera, out var world))
        {
            return;
        }

        PaintCell(CellCentreAt(new Vector2(world.X, world.Y)));
    }

    /// <summary>
    /// Paints or erases the cell with that centre, by the rules of a press: an empty cell takes the brush (the
    /// eraser leaves it empty); a block is erased by the eraser and replaced by a brush in replace mode, and
    /// otherwise left alone; the eagle's and the spawn points' cells never change. A point off the map's cells
    /// is ignored. Returns whether the map changed.
    /// </summary>
    public bool PaintCell(Vector2 centre)
    {
        if (!TryCellOf(centre, out _, out _))
        {
            return false;
        }

        var first = World.Physics.OverlapPoint(centre);
        var painting = brush is not null && brush != empty;
        if (first is null)
        {
            if (!painting)
            {
                return false;
            }

            Changing?.Invoke();
            Draw(centre);
            Changed?.Invoke();
            return true;
        }

        if (!BlockTags.Contains(first.GameObject.Tag) || !(brush == empty || replace) || brush is null)
        {
            return false;
        }

        Changing?.Invoke();
        Destroy(first.GameObject);
        if (painting)
        {
            Draw(centre);
        }

        Changed?.Invoke();
        return true;
    }

    /// <summary>Creates one block of the current brush at that world point, under <see cref="levelMap"/>.</summary>
    public void Draw(Vector2 worldCoordinates)
    {
        if (brush is not null)
        {
            Place(brush, worldCoordinates);
        }
    }

    /// <summary>Switches replace mode, its indicator and the indicator's tint.</summary>
    public void Button_Replace()
    {
        replace = !replace;
        buttonReplace?.SetActive(replace);
        var tint = replace ? ReplaceOnTint : ReplaceOffTint;
        if (recycleImage?.GetComponent<Image>() is { } image)
        {
            image.Color = tint;
        }
        else if (recycleImage?.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = tint;
        }
    }

    /// <summary>Removes every painted block at once. The stored level stays as it is until the next save.</summary>
    public void ClearLevel()
    {
        BeginStroke();
        if (RemoveBlocks(notify: true))
        {
            Changed?.Invoke();
        }
    }

    /// <summary>Writes the map under "UserLevel1": "d", then the 26 rows of 26 entries with "d" between rows.</summary>
    public void Save() => World.Settings.SetText(UserLevel.StoreKey, MapText());

    /// <summary>The map as <see cref="Save"/> writes it, read from what stands on each cell now.</summary>
    public string MapText()
    {
        var cells = new string[UserLevel.CellCount];
        for (var r = 0; r < UserLevel.Size; r++)
        {
            for (var c = 0; c < UserLevel.Size; c++)
            {
                cells[UserLevel.Index(r, c)] = CodeAt(r, c);
            }
        }

        return UserLevel.Write(cells);
    }

    /// <summary>The code a cell saves as: that of the block on it, or "-" for nothing, the eagle or a spawn point.</summary>
    public string CodeAt(int row, int column)
    {
        var first = World.Physics.OverlapPoint(CellCentre(row, column));
        return first?.GameObject.Name switch
        {
            "Block_Ice(Clone)" => UserLevel.Ice,
            "Block_Water(Clone)" => UserLevel.Water,
            "Block_Grass(Clone)" => UserLevel.Grass,
            "Block_Armor(Clone)" => UserLevel.Armor,
            "Block_Brick(Clone)" => UserLevel.Brick,

            // The eagle, a spawn point, and anything else that might stand on a cell: the row keeps its 26 entries.
            _ => UserLevel.Nothing,
        };
    }

    /// <summary>Puts the map back as a stored text has it, without counting it as the player's change.</summary>
    public void Restore(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        RemoveBlocks(notify: false);
        ConstructLevel(LevelText.ParseStored(stored));
    }

    /// <summary>Saves, then plays the map: straight away for a new player, else on a level picked for it.</summary>
    public void Button_StartGame()
    {
        Save();
        ClassicGame.constructedLevel = 1;
        if ((sUserProfile?.playerMaxOpenedLevel ?? 1) > 2)
        {
            World.Scenes.Load(GameScenes.SelectLevel);
        }
        else
        {
            ClassicGame.StartLevel(0);
        }
    }

    public void Button_ExitToMainMenu()
    {
        Save();
        World.Scenes.Load(GameScenes.Menu);
    }

    private Template? TemplateFor(string code) => code switch
    {
        UserLevel.Brick => brick,
        UserLevel.Armor => armor,
        UserLevel.Grass => grass,
        UserLevel.Ice => ice,
        UserLevel.Water => water,
        _ => null,
    };

    private void Place(Template template, Vector2 at)
    {
        var block = Copy(template, new Vector3(at.X, at.Y, 0f));
        if (levelMap is not null)
        {
            block.Transform.SetParent(levelMap.Transform, keepWorld: true);
        }
    }

    private bool RemoveBlocks(bool notify)
    {
        var removed = false;
        foreach (var name in CopyNames)
        {
            while (Find(name) is { } block)
            {
                if (!removed && notify)
                {
                    Changing?.Invoke();
                }

                removed = true;
                DestroyNow(block);
            }
        }

        return removed;
    }
}
