/*
 * Checks the overlap queries of the physics world: point, box, circle, and a collider used as the
 * query shape. Most cases place boxes with Kit and query at once without stepping, so they rely on
 * queries seeing the current scene. Names flattens results into one string, which makes each
 * comparison cover order as well as content. Results are expected by rising depth and, at equal
 * depth, in creation order.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Physics;

public class QueryTests
{
    private static string Names(IEnumerable<Collider> found) => string.Join(" ", found.Select(c => c.GameObject.Name));

    /// <summary>Six boxes stacked over the origin at different depths and layers, and three that must never be found.</summary>
    private static World Stack(HeadlessHost host)
    {
        var w = host.World;
        // The boxes are created out of depth order on purpose, so that sorting is visible. Ground
        // comes before Brick at depth 0 and Ice before Water at depth 1, which exposes the
        // tie-break by creation.
        Kit.Box(w, "Far", Vector2.Zero, Vector2.One, z: 2);
        Kit.Box(w, "Grass", Vector2.Zero, Vector2.One, layer: 10, trigger: true, z: -1);
        Kit.Box(w, "Ground", Vector2.Zero, Vector2.One, z: 0);
        Kit.Box(w, "Ice", Vector2.Zero, Vector2.One, layer: 8, trigger: true, z: 1);
        Kit.Box(w, "Brick", Vector2.Zero, Vector2.One, z: 0);
        Kit.Box(w, "Water", Vector2.Zero, Vector2.One, layer: 9, z: 1);
        // These three share the place of the others, so geometry alone would match them. They must
        // be left out because one is destroyed, one is inactive and one has its collider disabled.
        w.Destroy(Kit.Box(w, "Marked", Vector2.Zero, Vector2.One).GameObject);
        Kit.Box(w, "Hidden", Vector2.Zero, Vector2.One).GameObject.SetActive(false);
        Kit.Box(w, "Off", Vector2.Zero, Vector2.One).Enabled = false;
        return w;
    }

    /// <summary>
    /// Mask 1 selects layer 0, which holds Far, Ground and Brick; the depth range 0 to 1 then drops
    /// Far at 2. In the last row Water matches the mask, but its depth of 1 lies below the minimum
    /// of 1.001.
    /// </summary>
    [Theory]
    [InlineData(~0, float.NegativeInfinity, float.PositiveInfinity, "Grass Ground Brick Ice Water Far")]
    [InlineData(~0, 0f, 1f, "Ground Brick Ice Water")]
    [InlineData(1, 0f, 1f, "Ground Brick")]
    [InlineData((1 << 8) | (1 << 10), float.NegativeInfinity, float.PositiveInfinity, "Grass Ice")]
    [InlineData(1 << 9, 1.001f, float.PositiveInfinity, "")]
    public void Point_queries_filter_by_mask_and_inclusive_depth_and_sort_by_depth_then_creation(int mask, float minZ, float maxZ, string expected)
    {
        using var host = TestHost.Empty();
        var physics = Stack(host).Physics;
        // This is the bottom-right corner of the unit boxes, so a hit also depends on edges
        // counting as inside.
        var point = new Vector2(0.5f, -0.5f);

        Assert.Equal(expected, Names(physics.OverlapPointAll(point, mask, minZ, maxZ)));
        // The stale null entry proves that the query clears the list first: if results were
        // appended, Names would fail on it.
        var list = new List<Collider> { null! };
        // Splitting an empty string gives one empty element, not none, so the expected count of
        // zero needs its own case. Taking element 0 of that split is still right below, where no
        // hit becomes an empty name.
        Assert.Equal(expected.Length == 0 ? 0 : expected.Split(' ').Length, physics.OverlapPointAll(point, list, mask, minZ, maxZ));
        Assert.Equal(expected, Names(list));
        Assert.Equal(expected.Split(' ')[0], physics.OverlapPoint(point, mask, minZ, maxZ)?.GameObject.Name ?? "");
    }

    [Fact]
    public void Box_and_circle_queries_apply_the_same_filters_and_order()
    {
        using var host = TestHost.Empty();
        var physics = Stack(host).Physics;

        // This box spans 0.5 to 1.5 on both axes and meets the stack at the single corner (0.5,
        // 0.5).
        Assert.Equal("Grass Ground Brick Ice Water Far", Names(physics.OverlapBoxAll(new Vector2(1, 1), new Vector2(1, 1))));
        Assert.Equal("Grass Ice", Names(physics.OverlapCircleAll(new Vector2(-0.6f, 0), 0.2f, (1 << 8) | (1 << 10))));
        Assert.Equal("Grass", physics.OverlapBox(new Vector2(0, -0.6f), new Vector2(0.2f, 0.2f))?.GameObject.Name);
        Assert.Equal("Water", physics.OverlapCircle(Vector2.Zero, 5, 1 << 9)?.GameObject.Name);
    }

    public enum Shape
    {
        Point,
        Box,
        TurnedBox,
        Circle,
    }

    /// <summary>
    /// The gaps bracket the contact tolerance: 0.0009 still counts as touching and 0.002 does not.
    /// </summary>
    [Theory]
    [InlineData(Shape.Point, 0f, true)]
    [InlineData(Shape.Point, 0.0009f, true)]
    [InlineData(Shape.Point, 0.002f, false)]
    [InlineData(Shape.Box, 0f, true)]
    [InlineData(Shape.Box, 0.0009f, true)]
    [InlineData(Shape.Box, 0.002f, false)]
    [InlineData(Shape.TurnedBox, 0f, true)]
    [InlineData(Shape.TurnedBox, 0.002f, false)]
    [InlineData(Shape.Circle, 0f, true)]
    [InlineData(Shape.Circle, 0.0009f, true)]
    [InlineData(Shape.Circle, 0.002f, false)]
    public void A_shape_that_only_touches_a_collider_finds_it(Shape shape, float gap, bool found)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var target = Kit.Box(w, "Target", new Vector2(0.5f, 0.5f), Vector2.One);
        // The target's right face is at x = 1, and each shape is placed so that its nearest point
        // lies at this x. The box, for example, has its centre 1.5 further on and a half width of
        // 1.5.
        var edge = 1 + gap;
        var hit = shape switch
        {
            Shape.Point => w.Physics.OverlapPoint(new Vector2(edge, 0.5f)),
            Shape.Box => w.Physics.OverlapBox(new Vector2(edge + 1.5f, 0.5f), new Vector2(3, 0.2f)),

            // A 3 × 0.2 box turned a quarter turn stands upright, 0.2 wide.
            Shape.TurnedBox => w.Physics.OverlapBox(new Vector2(edge + 0.1f, 0.5f), new Vector2(3, 0.2f), 90),
            _ => w.Physics.OverlapCircle(new Vector2(edge + 0.5f, 0.5f), 0.5f),
        };

        Assert.Equal(found ? target : null, hit);
    }

    [Fact]
    public void A_box_turned_by_45_degrees_finds_what_its_corners_reach_and_not_what_its_bounds_would()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        // Ahead starts at x = 1.5 and the turned corner reaches 0.8 + 0.707 = 1.507, so they
        // overlap by 0.007. Beside lies within the turned square's bounds but outside its slanted
        // edge, so a query that tested bounds alone would return it.
        var ahead = Kit.Box(w, "Ahead", new Vector2(1.6f, 0), new Vector2(0.2f));
        Kit.Box(w, "Beside", new Vector2(0.2f, 0.6f), new Vector2(0.1f));

        // A unit square turned 45°: its corner reaches 0.707 along x, its bounds reach (0.707, 0.707).
        var found = w.Physics.OverlapBoxAll(new Vector2(0.8f, 0), Vector2.One, 45);

        Assert.Equal([ahead], found);
    }

    [Fact]
    public void A_collider_overlap_leaves_out_its_own_body_and_honours_mask_triggers_and_room()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var tank = Kit.Mover(w, "Tank", Vector2.Zero, new Vector2(1.8f), Vector2.Zero);
        // The detector covers y from 0.9 to 1.1 and overlaps the tank it is parented to, whose top
        // is at 0.9; the tank must not appear in the results. Touching starts exactly at 1.1 and
        // is found, while Beyond starts at 1.2 and is not.
        var detector = Kit.Box(w, "Detector", new Vector2(0, 1), new Vector2(1.6f, 0.2f), layer: 12, trigger: true, parent: tank.GameObject);
        Kit.Box(w, "Brick", new Vector2(0, 1.35f), new Vector2(0.5f), z: 0.5f);
        Kit.Box(w, "Armor", new Vector2(0.5f, 1.35f), new Vector2(0.5f));
        Kit.Box(w, "Grass", new Vector2(-0.5f, 1.5f), Vector2.One, layer: 10, trigger: true);
        Kit.Box(w, "Water", new Vector2(-0.5f, 1.5f), new Vector2(1, 0.8f), layer: 9);
        Kit.Box(w, "Touching", new Vector2(0, 1.6f), new Vector2(0.2f, 1));
        Kit.Box(w, "Beyond", new Vector2(0, 1.7f), new Vector2(0.2f, 1));
        var room = new Collider[10];

        var all = detector.Overlap(new ContactFilter(), room);
        // Brick was made first but comes last, because its depth is 0.5 and the others are at 0.
        Assert.Equal("Armor Grass Water Touching Brick", Names(room.Take(all)));

        var solidsOnDefault = detector.Overlap(new ContactFilter(1, includeTriggers: false), room);
        Assert.Equal("Armor Touching Brick", Names(room.Take(solidsOnDefault)));

        var list = new List<Collider>();
        // The limit applies after filtering and sorting: Grass is dropped as a trigger, then the
        // first two of Armor, Water, Touching and Brick are kept. An array limits the count by its
        // length in the same way, so the return value is what was stored, not what was there.
        Assert.Equal(2, detector.Overlap(new ContactFilter { IncludeTriggers = false }, list, max: 2));
        Assert.Equal("Armor Water", Names(list));
        Assert.Equal(1, detector.Overlap(new ContactFilter(), new Collider[1]));

        detector.GameObject.SetActive(false);
        Assert.Equal(0, detector.Overlap(new ContactFilter(), room));
    }

    [Fact]
    public void The_eagle_armour_box_finds_the_eight_surrounding_tiles_and_nothing_of_the_next_ring()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var eagle = Kit.Box(w, "Eagle", new Vector2(0, -25), new Vector2(2, 2));
        var ring = new List<GameObject>();
        var outer = new List<GameObject>();
        for (var x = -3; x <= 2; x++)
        {
            for (var y = -26; y <= -23; y++)
            {
                // The pattern's "or" binds tighter than &&, so this skips the four cells where x
                // is -1 or 0 and y is -26 or -25, which the eagle covers. Of the 24 cells looped
                // over, 20 get a tile.
                if (x is -1 or 0 && y is -26 or -25)
                {
                    continue;
                }

                var inner = x is >= -2 and <= 1 && y <= -24;
                (inner ? ring : outer).Add(Kit.Tile(w, new Vector2(x + 0.5f, y + 0.5f)));
            }
        }

        // The box spans x from -1.5 to 1.5 and y from -25.5 to -23.5, ending halfway through the
        // inner tiles. Their outer quarters are merely touched, yet still count, while the next
        // ring is half a unit away.
        var found = w.Physics.OverlapBoxAll(new Vector2(0, -24.5f), new Vector2(3, 2));

        Assert.Equal(8, ring.Count);
        Assert.Equal(12, outer.Count);
        var expected = ring.SelectMany(t => Enumerable.Range(0, 4).Select(i => t.Transform.GetChild(i).GameObject.GetComponent<Collider>()!))
            .Prepend(eagle)
            .ToHashSet();
        Assert.Equal(expected, found.ToHashSet());
        // Eight tiles of four quarters plus the eagle make 33. Comparing the array length catches
        // duplicates that the set comparison would hide.
        Assert.Equal(33, found.Length);
    }

    [Fact]
    public void Queries_see_objects_made_or_moved_earlier_in_the_same_frame()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var tile = Kit.Tile(w, new Vector2(0.5f, 0.5f));
        // Stepping once lets physics run with the tile in its first place. The move and the new
        // box below are then queried with no step between, so a stale position would show up.
        host.Step();
        Assert.Equal(4, w.Physics.OverlapBoxAll(new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.9f)).Length);

        tile.Transform.Position = new Vector3(5.5f, 0.5f, 0);
        var made = Kit.Box(w, "Made", new Vector2(-3, 0), Vector2.One);

        Assert.Empty(w.Physics.OverlapBoxAll(new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.9f)));
        Assert.Equal("Block_Brick_1", w.Physics.OverlapPoint(new Vector2(5.2f, 0.8f))?.GameObject.Name);
        Assert.Same(made, w.Physics.OverlapPoint(new Vector2(-3, 0)));
    }
}
