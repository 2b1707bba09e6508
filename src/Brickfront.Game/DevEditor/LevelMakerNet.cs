using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.DevEditor;

/// <summary>
/// Builds the object "World" from an extended level text when its own object is created: the blocks and the
/// eagle and spawn points as its children, the flags and portals beside it. Then it moves "World" half a cell
/// right and up, so its cells' edges fall on whole units as a tank's grid expects.
/// </summary>
public sealed class LevelMakerNet : Behaviour
{
    public const string WorldName = "World";
    public const string EagleName = "Gerb";
    public const string EnemySpawnName = "NPCSpawn";
    public const string PlayerSpawnName = "PlayerSpawn";

    /// <summary>A big object is placed only where nothing lies within this radius of its cell's probe point.</summary>
    public const float Clearance = 0.5f;

    /// <summary>The probe point lies this far right of and below the cell's centre.</summary>
    public const float Probe = 0.1f;

    public static readonly Vector3 WorldShift = new(0.5f, 0.5f, 0f);

    /// <summary>The extended level text to build.</summary>
    public string txtLevel = string.Empty;

    public Template? objGerb;
    public Template? objPlayer;
    public Template? objNPC;
    public Template? objFlag;
    public Template? objPortal;
    public Template? objGrayBlock;
    public Template? objBrick;
    public Template? objArmor;
    public Template? objGrass;
    public Template? objWater;
    public Template? objWaterIce;
    public Template? objIce;

    protected override void OnCreate() => ConstructLevel();

    public void ConstructLevel()
    {
        var world = World.CreateObject(WorldName);
        var level = ExtendedLevel.Parse(txtLevel ?? string.Empty);
        foreach (var cell in level.Cells)
        {
            var at = ExtendedLevelFormat.CellCentre(cell.Row, cell.Column);
            if (ExtendedLevelFormat.IsBlock(cell.Code))
            {
                Place(BlockFor(cell.Code), at, world, null);
                continue;
            }

            if (World.Physics.OverlapCircle(at + new Vector2(Probe, -Probe), Clearance) is not null)
            {
                continue;
            }

            var centre = at + ExtendedLevelFormat.BigObjectOffset;
            switch (cell.Code)
            {
                case ExtendedLevelFormat.Eagle:
                    Place(objGerb, centre, world, EagleName);
                    break;
                case ExtendedLevelFormat.EnemySpawn:
                    Place(objNPC, centre, world, EnemySpawnName);
                    break;
                case ExtendedLevelFormat.PlayerSpawn:
                    Place(objPlayer, centre, world, PlayerSpawnName);
                    break;
                case ExtendedLevelFormat.Flag:
                    Place(objFlag, centre, null, null);
                    break;
                default:
                    Place(objPortal, centre, null, null);
                    break;
            }
        }

        world.Transform.Position = WorldShift;
    }

    private Template? BlockFor(char code) => code switch
    {
        ExtendedLevelFormat.GrayBlock => objGrayBlock,
        ExtendedLevelFormat.Brick => objBrick,
        ExtendedLevelFormat.Armor => objArmor,
        ExtendedLevelFormat.Grass => objGrass,
        ExtendedLevelFormat.Ice => objIce,
        ExtendedLevelFormat.WaterIce => objWaterIce,
        _ => objWater,
    };

    private void Place(Template? template, Vector2 at, GameObject? parent, string? name)
    {
        if (template is null)
        {
            return;
        }

        var copy = World.Copy(template, new Vector3(at, 0f));
        if (name is not null)
        {
            copy.Name = name;
        }

        copy.Transform.SetParent(parent?.Transform, keepWorld: true);
    }
}
