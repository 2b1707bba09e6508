using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.DevEditor;

/// <summary>
/// The developer's grid editor: it loads "level.csv" from the data folder, paints the current brush with the
/// left mouse button and erases with the right, picks brushes by key and saves the grid back, keeping the old
/// file as "level.bkp". The map exists only as the placed copies between a load and a save. A file that is no
/// level is named and left alone, a save the disk refuses is named, and Escape leaves (asking once more when
/// there are unsaved changes).
/// </summary>
public sealed class LevelEditorNet : Behaviour
{
    /// <summary>A big brush paints nothing when a collider lies within this radius of the point it tests.</summary>
    public const float BigBrushClearance = 0.5f;

    /// <summary>That point lies this far right of and below the cursor.</summary>
    public const float BigBrushProbe = 0.8f;

    /// <summary>Loading places a big object only where nothing lies within this radius of its cell's probe point.</summary>
    public const float LoadClearance = 0.1f;

    /// <summary>The probe point lies this far right of and below the cell's centre.</summary>
    public const float LoadProbe = 0.1f;

    /// <summary>A save looks only at the default layer, at depths 0 to 1.</summary>
    public const int SaveLayerMask = 1;

    /// <summary>Objects with this tag are part of the editor itself and are never erased.</summary>
    public const string UiTag = "UI";

    // The brush keys in the order they are tested: the first one pressed in a frame wins.
    private static readonly Key[] BrushKeys =
    [
        Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.F, Key.G, Key.N, Key.P, Key.T, Key.U,
    ];

    private static readonly Key[] KeypadBrushKeys =
    [
        Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7,
    ];

    public Camera? camGlobal;
    public Camera? camDynamic;
    public Template? objTank;
    public Template? objGerb;
    public Template? objPlayer;
    public Template? objFlag;
    public Template? objPortal;
    public Template? objNPC;
    public Template? objGrayBlock;
    public Template? objBrick;
    public Template? objArmor;
    public Template? objGrass;
    public Template? objWater;
    public Template? objWaterIce;
    public Template? objIce;

    /// <summary>The current brush; the grey block to begin with.</summary>
    public Template? brush;

    /// <summary>Where Escape leaves for.</summary>
    public string leaveScene = GameScenes.Menu;

    private readonly List<Collider> _hits = [];
    private readonly GridSampler _sampler = new();
    private bool _leaveAsked;

    /// <summary>The last thing the editor has to tell the developer: what was loaded, saved or refused.</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>True when <see cref="Message"/> tells of something refused, failed or at risk.</summary>
    public bool MessageIsProblem { get; private set; }

    /// <summary>True after a paint or an erase that no save has written yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>How the level file was found when the editor started.</summary>
    public LevelFileState FileState { get; private set; } = LevelFileState.Missing;

    /// <summary>True when the pointer is over the editor's own panel, where it neither paints nor erases.</summary>
    public bool PointerOverPanel { get; private set; }

    protected override void OnStart()
    {
        ConstructLevel();
        brush = objGrayBlock;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.KeyDown(Key.Escape))
        {
            Leave();
            return;
        }

        Draw();
        ActivBrush();
        if (input.KeyDown(Key.S))
        {
            SaveClickButton();
        }
    }

    /// <summary>Loads "level.csv" into the scene; without one the editor starts empty.</summary>
    public void ConstructLevel()
    {
        FileState = LevelFile.Read(World.Files, out var text);
        switch (FileState)
        {
            case LevelFileState.Missing:
                Tell("No level.csv yet: the grid starts empty and SAVE makes one.", problem: false);
                return;
            case LevelFileState.TooLarge:
                Tell($"level.csv is over {LevelFile.MaxLength / 1024} KB, too large for a level. It is not loaded and SAVE will not replace it.", problem: true);
                return;
            case LevelFileState.NotText:
                Tell("level.csv holds binary bytes, so it is no level. It is not loaded and SAVE will not replace it.", problem: true);
                return;
        }

        var level = ExtendedLevel.Parse(text);
        var unsaved = 0;
        foreach (var cell in level.Cells)
        {
            var at = ExtendedLevelFormat.CellCentre(cell.Row, cell.Column);
            if (ExtendedLevelFormat.IsBlock(cell.Code))
            {
                Place(TemplateFor(cell.Code), at);
            }
            else if (World.Physics.OverlapCircle(at + new Vector2(LoadProbe, -LoadProbe), LoadClearance) is null)
            {
                Place(TemplateFor(cell.Code), at + ExtendedLevelFormat.BigObjectOffset);
                unsaved += cell.Code is ExtendedLevelFormat.Flag or ExtendedLevelFormat.Portal ? 1 : 0;
            }
        }

        Tell(LoadSummary(level, unsaved), problem: level.UnknownEntries > 0 || level.ReachesBeyondGrid);
    }

    /// <summary>Paints with the left button and erases with the right, at the point under the mouse.</summary>
    public void Draw()
    {
        var camera = camDynamic;
        if (camera is null)
        {
            return;
        }

        var input = World.Input;
        var mouse = input.MousePosition;
        var point = camera.ScreenToWorld(mouse);

        // The panel is drawn over the map: a click on its button must not paint the cell beneath it.
        PointerOverPanel = World.UI.HitTest(mouse) is not null;
        if (PointerOverPanel)
        {
            return;
        }

        var found = World.Physics.OverlapPointAll(point, _hits);
        if (input.MouseButton(0) && camera.Enabled && found == 0)
        {
            Paint(point);
        }

        if (input.MouseButton(1) && found > 0)
        {
            Erase(_hits[0]);
        }

        _hits.Clear();
    }

    /// <summary>Selects the brush of the first brush key pressed in this frame, in the key table's order.</summary>
    public void ActivBrush()
    {
        var input = World.Input;
        for (var i = 0; i < BrushKeys.Length; i++)
        {
            if (input.KeyDown(BrushKeys[i]) || (i < KeypadBrushKeys.Length && input.KeyDown(KeypadBrushKeys[i])))
            {
                brush = BrushFor(i);
                return;
            }
        }
    }

    /// <summary>Writes the grid to "level.csv", keeping the file that was there as "level.bkp".</summary>
    public void SaveClickButton()
    {
        if (FileState is LevelFileState.TooLarge or LevelFileState.NotText)
        {
            Tell("Not saved: level.csv was not loaded, so it is kept as it is. Move it away to save a new one.", problem: true);
            return;
        }

        _sampler.Forget();
        var text = ExtendedLevelWriter.Write((row, column) => _sampler.CodeAt(World.Physics, row, column));
        switch (LevelFile.Save(World.Files, text))
        {
            case LevelSaveResult.Saved:
                HasUnsavedChanges = false;
                _leaveAsked = false;
                FileState = LevelFileState.Read;
                Tell("Saved level.csv; the file before is kept as level.bkp.", problem: false);
                break;
            case LevelSaveResult.BackupFailed:
                Tell("SAVE FAILED: level.bkp could not be written, so level.csv was left as it was. Is the disk full or read-only?", problem: true);
                break;
            default:
                Tell("SAVE FAILED: level.csv could not be written and still holds the level before. Is the disk full or read-only?", problem: true);
                break;
        }
    }

    /// <summary>
    /// The code a save gives the cell: by the name of the first collider at its centre on the default layer at
    /// depths 0 to 1. A save reads a row at a time through <see cref="GridSampler"/>, to the same effect.
    /// </summary>
    public char CodeAt(int row, int column)
    {
        var hit = World.Physics.OverlapPoint(ExtendedLevelFormat.CellCentre(row, column), SaveLayerMask, 0f, 1f);
        return hit is null ? ExtendedLevelFormat.Empty : ExtendedLevelFormat.CodeOfName(hit.GameObject.Name);
    }

    /// <summary>The template of a code of the form; null for anything else.</summary>
    public Template? TemplateFor(char code) => code switch
    {
        ExtendedLevelFormat.GrayBlock => objGrayBlock,
        ExtendedLevelFormat.Brick => objBrick,
        ExtendedLevelFormat.Armor => objArmor,
        ExtendedLevelFormat.Grass => objGrass,
        ExtendedLevelFormat.Ice => objIce,
        ExtendedLevelFormat.WaterIce => objWaterIce,
        ExtendedLevelFormat.Water => objWater,
        ExtendedLevelFormat.Eagle => objGerb,
        ExtendedLevelFormat.EnemySpawn => objNPC,
        ExtendedLevelFormat.PlayerSpawn => objPlayer,
        ExtendedLevelFormat.Flag => objFlag,
        ExtendedLevelFormat.Portal => objPortal,
        _ => null,
    };

    /// <summary>The brush of entry <paramref name="index"/> of the key table: 1 … 7, F, G, N, P, T, U.</summary>
    public Template? BrushFor(int index) => index switch
    {
        0 => objGrayBlock,
        1 => objBrick,
        2 => objArmor,
        3 => objGrass,
        4 => objIce,
        5 => objWaterIce,
        6 => objWater,
        7 => objFlag,
        8 => objGerb,
        9 => objNPC,
        10 => objPortal,
        11 => objTank,
        12 => objPlayer,
        _ => null,
    };

    /// <summary>The big brushes are placed on a cell corner; the blocks and the flag on a cell.</summary>
    public bool IsBigBrush(Template? template) =>
        template is not null && (template == objGerb || template == objPlayer || template == objNPC || template == objPortal || template == objTank);

    private void Paint(Vector2 point)
    {
        var template = brush;
        if (template is null)
        {
            return;
        }

        if (IsBigBrush(template))
        {
            if (World.Physics.OverlapCircle(point + new Vector2(BigBrushProbe, -BigBrushProbe), BigBrushClearance) is not null)
            {
                return;
            }

            Place(template, new Vector2(Round(point.X) + 0.5f, Round(point.Y) - 0.5f));
        }
        else
        {
            Place(template, new Vector2(Round(point.X), Round(point.Y)));
        }

        MarkChanged();
    }

    private void Erase(Collider hit)
    {
        var obj = hit.GameObject;
        if (obj.Tag == UiTag)
        {
            return;
        }

        // A brick's colliders sit on its quarter pieces: the whole tile goes, not one quarter.
        var target = obj.Name.Contains("Brick", StringComparison.Ordinal) && obj.Transform.Parent is { } tile ? tile.GameObject : obj;
        World.Destroy(target);
        MarkChanged();
    }

    private void Leave()
    {
        if (HasUnsavedChanges && !_leaveAsked)
        {
            _leaveAsked = true;
            Tell("There are unsaved changes: Escape again leaves without saving them, S saves.", problem: true);
            return;
        }

        World.Scenes.Load(leaveScene);
    }

    private void Tell(string message, bool problem)
    {
        Message = message;
        MessageIsProblem = problem;
    }

    private void MarkChanged()
    {
        HasUnsavedChanges = true;
        _leaveAsked = false;
    }

    private void Place(Template? template, Vector2 at)
    {
        if (template is not null)
        {
            World.Copy(template, new Vector3(at, 0f));
        }
    }

    private static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    private static string LoadSummary(ExtendedLevel level, int unsaved)
    {
        if (level.Rows == 0)
        {
            return "level.csv is empty: the grid starts empty.";
        }

        var summary = $"Loaded level.csv: {level.Rows} rows of up to {level.Columns} entries.";
        if (level.UnknownEntries > 0)
        {
            summary += level.UnknownEntries == 1
                ? " 1 entry is no code; a save writes \"-\" there."
                : $" {level.UnknownEntries} entries are no code; a save writes \"-\" there.";
        }

        if (level.ReachesBeyondGrid)
        {
            summary += $" Only the first {ExtendedLevelFormat.GridSize} x {ExtendedLevelFormat.GridSize} cells are saved.";
        }

        if (unsaved > 0)
        {
            summary += " Flags and portals are shown but never saved.";
        }

        return summary;
    }
}
