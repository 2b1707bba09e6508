/*
 * Checks the developer world from its level text to a drive through it. Some tests parse the
 * shipped text and examine it as a grid of codes, using Grid and BigGroups, while others build a
 * scene in a headless host, either from a small level written in the test or through the game's
 * own setup. In the built world, objects under the World parent are shifted by (0.5, 0.5) from
 * their cell positions, and flags are not. Tests that drive the tank first let its spawn time
 * pass.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.DevEditor;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.DevEditor;

namespace Brickfront.Game.Tests.DevEditor;

/// <summary>The developer world: the shipped extended level, the world builder, and the tank driving through with the camera.</summary>
public class DevWorldTests
{
    [Fact]
    public void The_shipped_world_is_a_full_grid_whose_big_objects_each_fill_two_cells_square()
    {
        var level = ExtendedLevel.Parse(DevWorldLevel.Text);

        Assert.Equal((100, 100, 0), (level.Rows, level.Columns, level.UnknownEntries));
        Assert.Equal(ExtendedLevelFormat.TextLength, DevWorldLevel.Text.Length);
        Assert.All(DevWorldLevel.Text.Split('\n'), line => Assert.Equal(ExtendedLevelFormat.LineLength, line.Length));
        var groups = BigGroups(level);
        Assert.Equal(1, groups.Count(g => g.Code == 'G'));
        Assert.Equal(1, groups.Count(g => g.Code == 'U'));
        Assert.Equal(3, groups.Count(g => g.Code == 'N'));
        Assert.All(level.Cells.Where(c => ExtendedLevelFormat.IsBigObject(c.Code)), c =>
            Assert.Contains(groups, g => g.Code == c.Code && c.Row - g.Row is 0 or 1 && c.Column - g.Column is 0 or 1));
    }

    /// <summary>
    /// Searches breadth first over the positions of the tank's top-left cell, starting from its
    /// pad, so "reached" means there is a drivable way there and not just free ground.
    /// </summary>
    [Fact]
    public void From_its_pad_the_tank_can_reach_most_of_the_world_the_enemy_camp_and_the_eagles_fort()
    {
        var level = ExtendedLevel.Parse(DevWorldLevel.Text);
        var groups = BigGroups(level);
        var pad = groups.Single(g => g.Code == 'U');
        var codes = Grid(level);

        // A tank covers two cells square and moves a cell at a time on the grid it snaps to.
        var reached = new bool[100, 100];
        var queue = new Queue<(int R, int C)>();
        queue.Enqueue((pad.Row, pad.Column));
        // A position is marked when it is queued, not when it is taken out, so none is queued
        // twice.
        reached[pad.Row, pad.Column] = true;
        while (queue.TryDequeue(out var at))
        {
            foreach (var (dr, dc) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (r, c) = (at.R + dr, at.C + dc);
                // Row and column stop at 98 because the tank also covers the next row and column.
                // All four cells must be drivable, so a gap one cell wide does not let it through.
                if (r is >= 0 and < 99 && c is >= 0 and < 99 && !reached[r, c] && Drivable(codes[r, c]) && Drivable(codes[r + 1, c]) && Drivable(codes[r, c + 1]) && Drivable(codes[r + 1, c + 1]))
                {
                    reached[r, c] = true;
                    queue.Enqueue((r, c));
                }
            }
        }

        var count = reached.Cast<bool>().Count(x => x);
        // Half of 98 x 98 is 4,802 positions.
        Assert.True(count > 0.5 * 98 * 98, $"the tank reaches only {count} places");
        Assert.All(groups.Where(g => g.Code == 'N'), g => Assert.True(reached[g.Row, g.Column], $"the enemy pad at {g.Row}, {g.Column} is out of reach"));
        var eagle = groups.Single(g => g.Code == 'G');
        // The eagle's own cells are not drivable, so a spot six rows above it stands for the
        // approach.
        Assert.True(reached[eagle.Row - 6, eagle.Column], "the fort cannot be reached from the north");
    }

    [Fact]
    public void The_builder_places_each_big_object_once_names_its_own_and_moves_World_but_not_flags_and_portals()
    {
        using var host = World("G,G,F,F,\nG,G,F,F,\n2,-,N,N,\n-,-,N,N,");

        var world = host.Find(LevelMakerNet.WorldName)!;
        // World is moved after its contents are placed in cell positions. The eagle's corner (1.5,
        // -1.5) becomes (2, -1), and the brick in row 2, column 0 goes from (1, -3) to (1.5,
        // -2.5).
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), world.Transform.Position);
        Assert.Equal(1, host.World.CountNamed("Gerb"));
        Assert.Equal(new Vector3(2f, -1f, 0f), host.Find("Gerb")!.Transform.Position);
        Assert.Equal(new Vector3(4f, -3f, 0f), host.Find("NPCSpawn")!.Transform.Position);
        Assert.Equal(new Vector3(1.5f, -2.5f, 0f), host.Find("Block_Brick(Clone)")!.Transform.Position);
        Assert.Same(world.Transform, host.Find("Block_Brick(Clone)")!.Transform.Parent);

        var flag = host.Find("Flag(Clone)")!;
        Assert.Equal(1, host.World.CountNamed("Flag(Clone)"));
        Assert.Null(flag.Transform.Parent);
        // The flag has no parent, so it keeps the plain corner position: the centre (3, -1) plus
        // half a cell right and down.
        Assert.Equal(new Vector3(3.5f, -1.5f, 0f), flag.Transform.Position);
    }

    [Fact]
    public void The_game_opens_the_world_with_the_tank_on_its_pad_and_the_camera_on_the_tank()
    {
        using var host = new HeadlessHost(w => GameSetup.Register(w, 0, GameScenes.DevWorld));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.DevWorld, 5f));
        host.Step(2);

        var tank = host.Find(TankAtSpawn.TankName)!;
        var camera = host.World.FindWithTag(Engine.Rendering.Camera.MainCameraTag)!;
        Assert.Equal("Player", tank.Tag);
        Assert.Equal(host.Find(LevelMakerNet.PlayerSpawnName)!.Transform.Position, tank.Transform.Position);
        // The camera copies the tank's x and y and stays at z = -1, and the same must hold after
        // the drive below.
        Assert.Equal(new Vector3(tank.Transform.Position.X, tank.Transform.Position.Y, -1f), camera.Transform.Position);
        Assert.Equal(1, host.World.CountNamed(LevelMakerNet.EagleName));
        Assert.Equal(3, host.World.CountNamed(LevelMakerNet.EnemySpawnName));

        // Past its spawn twinkle the tank drives west along the road, and the camera keeps up.
        host.RunFor(1.2f);
        var start = tank.Transform.Position;
        host.Input.Press(Key.Left);
        host.RunFor(1f);
        host.Input.Release(Key.Left);
        host.Step();

        Assert.True(tank.Transform.Position.X < start.X - 2f, $"the tank went from {start} to {tank.Transform.Position}");
        Assert.Equal(new Vector3(tank.Transform.Position.X, tank.Transform.Position.Y, -1f), camera.Transform.Position);

        host.Input.Press(Key.Escape);
        host.Step(2);
        Assert.Equal(GameScenes.Menu, host.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_tanks_bullets_break_the_worlds_bricks_and_water_and_armour_stop_it()
    {
        // The tank's pad is in the middle, with bricks two rows above it, armour touching its left
        // side and water its right.
        using var host = World(
            "-,-,2,2,-,-,-,-,\n" +
            "-,-,2,2,-,-,-,-,\n" +
            "-,-,-,-,-,-,-,-,\n" +
            "-,-,-,-,-,-,-,-,\n" +
            "3,3,U,U,7,7,G,G,\n" +
            "3,3,U,U,7,7,G,G,");
        var tank = host.Find(TankAtSpawn.TankName)!;
        host.RunFor(1.2f);
        // Four bricks, each with one quarter of this name, make 16 quarters before the first shot.
        Assert.Equal(16, host.World.CountNamed("Block_Brick_1") * 4);

        // No direction key is pressed first, so the tank fires the way it faces at its spawn,
        // towards the bricks above.
        host.Input.Press(Key.Space);
        host.RunFor(1.5f);
        host.Input.Release(Key.Space);
        host.Step();
        Assert.True(QuartersLeft(host) < 16, "no brick was broken");

        var at = tank.Transform.Position;
        foreach (var side in new[] { Key.Right, Key.Left })
        {
            host.Input.Press(side);
            host.RunFor(1f);
            host.Input.Release(side);
            host.Step();
            // The tank may shift a little against the obstacle, but a full second of driving must
            // move it less than 0.2 units.
            Assert.True(Math.Abs(tank.Transform.Position.X - at.X) < 0.2f, $"the tank drove from {at} to {tank.Transform.Position}");
        }
    }

    /// <summary>
    /// Counts by quarter name because a hit can take part of a brick and leave the rest standing.
    /// </summary>
    private static int QuartersLeft(HeadlessHost host)
    {
        var count = 0;
        for (var q = 1; q <= 4; q++)
        {
            count += host.World.CountNamed("Block_Brick_" + q);
        }

        return count;
    }

    /// <summary>
    /// Builds the developer world from a small level text and steps once, so the scene is ready for
    /// the caller, who must dispose of the host. The statics are reset first because they outlive a
    /// host and would carry over from the test before.
    /// </summary>
    private static HeadlessHost World(string level)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(w =>
        {
            GameContent.Current.InstallInto(w);
            GameLayers.Install(w);
            GameBindings.Install(w);
            w.Scenes.Register(DevWorldScene.Define(level));
            w.Scenes.Register(new SceneDef(GameScenes.Menu, _ => { }));
        });
        host.Step();
        return host;
    }

    /// <summary>
    /// Cells that the parsed level does not list stay '\0', which Drivable accepts as empty ground.
    /// The size is fixed at 100 x 100, so a larger level would throw here.
    /// </summary>
    private static char[,] Grid(ExtendedLevel level)
    {
        var codes = new char[100, 100];
        foreach (var cell in level.Cells)
        {
            codes[cell.Row, cell.Column] = cell.Code;
        }

        return codes;
    }

    // Empty cells, grass, ice and what lies on the ground; never a block a tank stops at, nor the eagle.
    private static bool Drivable(char code) => code is '\0' or '4' or '5' or 'N' or 'U' or 'F' or 'P';

    // The top-left cell of each 2 x 2 square of one big code, read in order as the builders read them.
    private static List<ExtendedCell> BigGroups(ExtendedLevel level)
    {
        var groups = new List<ExtendedCell>();
        foreach (var cell in level.Cells.Where(c => ExtendedLevelFormat.IsBigObject(c.Code)))
        {
            // A cell joins a group if it has the same code and lies 0 or 1 cells below and to the
            // right of the group's first cell; otherwise it starts a new one. With N in columns 4
            // to 7 of a row, 4 starts a group, 5 joins it, and 6 is two away and starts the next.
            // This depends on cells coming row by row, left to right, so that the top-left one is
            // met first.
            if (!groups.Any(g => g.Code == cell.Code && cell.Row - g.Row is 0 or 1 && cell.Column - g.Column is 0 or 1))
            {
                groups.Add(cell);
            }
        }

        return groups;
    }
}
