/*
 * Checks how collision layers decide what two colliders do to each other, first in a running world
 * and then on the data types alone. The layer-pair test drives a mover at a target for 60 frames
 * and classifies the result by two facts: whether the mover got past, and which contacts both
 * sides logged. The remaining tests build PhysicsLayers and LayerMatrix directly, without a world,
 * and pin down the name lookups, masks and bit rows.
 */
using System.Numerics;
using Brickfront.Engine.Physics;

namespace Brickfront.Engine.Tests.Physics;

public class LayerMatrixTests
{
    public enum Outcome
    {
        Block,
        TriggerEvents,
        Nothing,
    }

    /// <summary>
    /// The layers decide whether a pair meets, and a trigger flag on either side turns a meeting
    /// into events instead of a stop. So a solid PlayerBullet ignores solid Water, which blocks
    /// Player, while Grass as a trigger is reported without stopping anything.
    /// </summary>
    [Theory]
    [InlineData("PlayerBullet", false, "Water", false, false, Outcome.Nothing)]
    [InlineData("PlayerBullet", false, "Ice", true, false, Outcome.Nothing)]
    [InlineData("PlayerBullet", false, "Grass", true, false, Outcome.TriggerEvents)]
    [InlineData("NPCBullet", false, "Grass", true, false, Outcome.TriggerEvents)]
    [InlineData("PlayerBullet", false, "NPCBullet", false, true, Outcome.Block)]
    [InlineData("PlayerBullet", false, "PlayerBullet", false, true, Outcome.Nothing)]
    [InlineData("PlayerBullet", false, "Player", false, true, Outcome.Nothing)]
    [InlineData("NPCBullet", false, "Pantone", false, true, Outcome.Block)]
    [InlineData("Player", false, "Water", false, false, Outcome.Block)]
    [InlineData("NPC", false, "Default", false, false, Outcome.Block)]
    [InlineData("Player", false, "Default", true, false, Outcome.TriggerEvents)]
    [InlineData("NPCSpawn", false, "NPC", false, true, Outcome.Nothing)]
    [InlineData("NPCSpawn", false, "Water", false, false, Outcome.Block)]
    [InlineData("Player", false, "Bonus", true, false, Outcome.TriggerEvents)]
    [InlineData("PlayerBullet", false, "Detector", true, true, Outcome.Nothing)]
    [InlineData("Detector", true, "Water", false, false, Outcome.Nothing)]
    [InlineData("Detector", true, "Default", false, false, Outcome.TriggerEvents)]
    [InlineData("Detector", true, "NPC", false, true, Outcome.TriggerEvents)]
    [InlineData("Detector", true, "Detector", true, true, Outcome.Nothing)]
    public void Each_pair_of_battle_layers_blocks_reports_a_trigger_or_ignores_the_other(
        string moverLayer, bool moverTrigger, string targetLayer, bool targetTrigger, bool targetHasBody, Outcome expected)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        Kit.UseBattleMatrix(w.Physics);
        var hits = new List<Hit>();
        // At 5 units a second for 60 frames, an unhindered mover ends near x = 5, beyond the limit
        // of 4 used below. The target's near face is at 2 - 0.5 = 1.5, so a blocked mover stays
        // well short of it.
        var mover = Kit.Mover(w, "Mover", Vector2.Zero, new Vector2(0.4f), new Vector2(5, 0), w.Physics.Layers.NameToLayer(moverLayer), moverTrigger);
        Kit.Log(mover.GameObject, hits);
        var target = Kit.Box(w, "Target", new Vector2(2, 0), Vector2.One, w.Physics.Layers.NameToLayer(targetLayer), targetTrigger);
        if (targetHasBody)
        {
            target.GameObject.AddComponent<Body>();
        }

        Kit.Log(target.GameObject, hits);

        host.Step(60);

        var passed = Kit.Position(mover).X > 4;
        // All is true for an empty list, so a mover stopped without any callback is classed as
        // Block here; the check on the two logged names further down then rejects it. Mixtures,
        // such as passing through with a solid contact, throw.
        var outcome = hits.Count == 0 && passed ? Outcome.Nothing
            : !passed && hits.All(h => !h.Trigger) ? Outcome.Block
            : passed && hits.All(h => h.Trigger) ? Outcome.TriggerEvents
            : throw new Xunit.Sdk.XunitException($"Mixed outcome: passed={passed}, hits: {string.Join("; ", hits)}");
        Assert.Equal(expected, outcome);
        if (expected != Outcome.Nothing)
        {
            Assert.Equal(["Mover:Target", "Target:Mover"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
        }

        if (expected == Outcome.Block)
        {
            Assert.Equal(1.5f, mover.GameObject.GetComponent<BoxCollider>()!.Bounds.Max.X, 0.001f);
        }
    }

    [Fact]
    public void Layer_names_map_both_ways_and_build_masks()
    {
        var layers = new PhysicsLayers();
        layers.Define(6, "PlayerBullet");
        layers.Define(9, "Water");

        Assert.Equal(0, layers.NameToLayer("Default"));
        Assert.Equal(6, layers.NameToLayer("PlayerBullet"));
        Assert.Equal(-1, layers.NameToLayer("Lava"));
        Assert.Equal("Water", layers.LayerToName(9));
        Assert.Equal("", layers.LayerToName(10));
        Assert.Equal((1 << 0) | (1 << 9), layers.Mask("Default", "Water"));
        // An unknown name must throw here, because using the lookup's -1 as a shift count would
        // set bit 31 in C#.
        Assert.Throws<ArgumentException>(() => layers.Mask("Water", "Lava"));
        Assert.Throws<InvalidOperationException>(() => layers.Define(7, "Water"));

        // Redefining an index replaces its name, and the old name stops resolving. Giving an
        // existing name to a second index is what throws above.
        layers.Define(9, "Sea");
        Assert.Equal(-1, layers.NameToLayer("Water"));
        Assert.Equal(9, layers.NameToLayer("Sea"));
    }

    [Fact]
    public void The_matrix_is_symmetric_and_its_rows_are_masks()
    {
        var matrix = new LayerMatrix();
        Assert.Equal(~0, matrix.Row(5));

        matrix.SetCollides(3, 7, false);
        Assert.False(matrix.Collides(7, 3));
        Assert.Equal(~(1 << 7), matrix.Row(3));
        Assert.Equal(~(1 << 3), matrix.Row(7));

        // Starting from empty rows shows that one call sets both directions: SetCollides(2, 9)
        // puts bit 2 in row 9, while the pair (4, 4) needs just its own bit.
        matrix.SetAll(false);
        matrix.SetCollides(4, 4, true);
        matrix.SetCollides(2, 9, true);
        Assert.Equal(1 << 4, matrix.Row(4));
        Assert.Equal(1 << 2, matrix.Row(9));
        Assert.True(matrix.Collides(9, 2));
    }
}
