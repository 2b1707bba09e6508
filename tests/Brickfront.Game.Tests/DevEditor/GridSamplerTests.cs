/*
 * Scatters copies of the dev editor's templates over its world from a seeded Random, then reads
 * the grid twice: through GridSampler.CodeAt and through the editor's own CodeAt. The editor's
 * answer is the reference, and cells where the two differ are gathered so that one failure shows
 * them together. The fixed seeds make a failing layout repeatable.
 */
using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.DevEditor;

namespace Brickfront.Game.Tests.DevEditor;

/// <summary>The save's row-at-a-time reading of the grid against a point query at every cell centre.</summary>
public class GridSamplerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Reading_a_row_at_a_time_gives_what_a_point_query_at_each_centre_gives(int seed)
    {
        using var rig = DevEditorRig.Open();
        var random = new Random(seed);
        var templates = new[]
        {
            rig.Editor.objGrayBlock!, rig.Editor.objBrick!, rig.Editor.objArmor!, rig.Editor.objGrass!, rig.Editor.objIce!,
            rig.Editor.objWater!, rig.Editor.objWaterIce!, rig.Editor.objGerb!, rig.Editor.objNPC!, rig.Editor.objPlayer!,
            rig.Editor.objFlag!, rig.Editor.objPortal!, rig.Editor.objTank!,
        };

        // Anything the editor could place, and more: overlaps, off-grid positions, depths a save must pass over.
        for (var i = 0; i < 3000; i++)
        {
            // One copy in four is pushed right by 0 to 0.75 and one in four down by 0.5; about one
            // in ten takes a depth from -1.5 to 1.5.
            var at = new Vector3(
                random.Next(0, 103) + (random.Next(4) == 0 ? random.Next(0, 4) * 0.25f : 0f),
                -random.Next(0, 103) - (random.Next(4) == 0 ? 0.5f : 0f),
                random.Next(10) == 0 ? random.Next(-2, 3) * 0.75f : 0f);
            rig.World.Copy(templates[random.Next(templates.Length)], at);
        }

        // One sampler serves the whole scan, row by row, so whatever it keeps between calls is
        // tested too.
        var sampler = new GridSampler();
        var differ = new List<string>();
        for (var r = 0; r < ExtendedLevelFormat.GridSize; r++)
        {
            for (var c = 0; c < ExtendedLevelFormat.GridSize; c++)
            {
                var fast = sampler.CodeAt(rig.World.Physics, r, c);
                var slow = rig.Editor.CodeAt(r, c);
                if (fast != slow)
                {
                    differ.Add($"({r}, {c}): {fast} instead of {slow}");
                }
            }
        }

        Assert.Empty(differ);
        // Two readers would also agree on an empty grid, so something must stand on the diagonal.
        Assert.Contains(Enumerable.Range(0, 100), r => rig.Editor.CodeAt(r, r) != '-');
    }
}
