/*
 * Checks naming, lookup, parenting, destruction and scene loading against a live world. Destroy
 * and Scenes.Load only file a request that the next host.Step carries out, so tests assert before
 * the step, after it, or both; DestroyNow takes effect at once. Each test builds its own host, and
 * the tests that need a small object tree copy the shared Tank template into it.
 */
using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Scenes;

public class ObjectModelTests
{
    /// <summary>
    /// The root's own name gives way to "Tank(Clone)" in a copy. Its position is non-zero so that a
    /// test can tell whether a copy kept, replaced or offset it, and Hatch is inactive to show
    /// which searches skip such objects.
    /// </summary>
    private static readonly Template Tank = new("Tank", () =>
    {
        var root = new GameObject("ignored") { Tag = "Player" };
        root.Transform.LocalPosition = new Vector3(3, 4, 0);
        new GameObject("Barrel").Transform.SetParent(root.Transform, keepWorld: false);
        var hidden = new GameObject("Hatch");
        hidden.SetActive(false);
        hidden.Transform.SetParent(root.Transform, keepWorld: false);
        return root;
    });

    [Fact]
    public void Copies_are_named_and_found_as_a_player_would_expect()
    {
        using var host = TestHost.Empty();
        var w = host.World;

        var first = w.Copy(Tank);
        // A given position replaces the template's: the copy lands on (10, 0, 0), not on (13, 4,
        // 0).
        var second = w.Copy(Tank, new Vector3(10, 0, 0));

        Assert.Equal("Tank(Clone)", first.Name);
        Assert.Equal(new Vector3(3, 4, 0), first.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), second.Transform.Position);
        Assert.Equal("Barrel", first.Transform.GetChild(0).GameObject.Name);
        Assert.Same(first, w.Find("Tank(Clone)"));
        Assert.Same(first.Transform.GetChild(0).GameObject, w.Find("Barrel"));
        // The world search skips inactive objects, while Transform.Find on the parent still
        // returns them.
        Assert.Null(w.Find("Hatch"));
        Assert.NotNull(first.Transform.Find("Hatch"));
        Assert.Same(first, w.FindWithTag("Player"));
        Assert.Equal([first, second], w.FindAllWithTag("Player"));

        // With the first copy inactive, name and tag searches move on to the next match.
        first.SetActive(false);
        Assert.Same(second, w.Find("Tank(Clone)"));
        Assert.Equal([second], w.FindAllWithTag("Player"));
        Assert.Null(w.Find("Nobody"));
    }

    [Fact]
    public void Renaming_keeps_searches_in_creation_order()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var a = w.CreateObject("A");
        var b = w.CreateObject("B");

        // The later object takes the name first, so an index ordered by time of renaming would
        // return b. The search must return a, which was created earlier.
        b.Name = "Player1";
        a.Name = "Player1";

        Assert.Same(a, w.Find("Player1"));
        Assert.Null(w.Find("A"));
    }

    [Fact]
    public void A_marked_object_is_found_and_counted_until_the_frame_ends()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var parent = w.CreateObject("Tile");
        var quarter = w.CreateObject("Quarter", parent.Transform);

        // Marks the quarter without detaching it, so code that counts children or searches in the
        // same frame still meets it.
        w.Destroy(quarter);

        Assert.True(quarter.IsMarkedForDestroy);
        Assert.Same(quarter, w.Find("Quarter"));
        Assert.Equal(1, parent.Transform.ChildCount);

        host.Step();

        Assert.False(quarter.IsAlive);
        Assert.Null(w.Find("Quarter"));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void DestroyNow_lets_a_find_and_destroy_loop_end()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        for (var i = 0; i < 5; i++)
        {
            w.CreateObject("Block");
        }

        var destroyed = 0;
        // Ends only because DestroyNow removes the object from searches immediately; with Destroy,
        // Find would return the same marked block each time. The cap of 100 turns such an endless
        // loop into a failed count.
        for (var obj = w.Find("Block"); obj is not null && destroyed < 100; obj = w.Find("Block"))
        {
            w.DestroyNow(obj);
            destroyed++;
        }

        Assert.Equal(5, destroyed);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_twice_is_harmless()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var parent = w.CreateObject("Parent");
        var child = w.CreateObject("Child", parent.Transform);

        w.Destroy(parent);
        // Repeats cover both states: here the parent is marked but alive, and after the step it is
        // already gone, for Destroy as well as DestroyNow.
        w.Destroy(parent);
        host.Step();
        w.Destroy(parent);
        w.DestroyNow(parent);

        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(child.Alive());
        Assert.Null(w.Find("Child"));
        Assert.DoesNotContain(parent, w.Roots);
    }

    [Fact]
    public void SetParent_keeps_world_position_and_scale_and_moving_the_parent_moves_the_child()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var map = w.CreateObject("Map");
        map.Transform.LocalPosition = new Vector3(-13.5f, -0.5f, 0);
        map.Transform.LocalScale = new Vector3(2, 2, 1);
        var block = w.CreateObject("Block");
        block.Transform.LocalPosition = new Vector3(1, 1, 0);

        // Keeping the world position means solving for the local one: (1, 1) minus (-13.5, -0.5)
        // is (14.5, 1.5), and dividing by the map's scale of 2 gives (7.25, 0.75). The world scale
        // stays at one although the map is doubled.
        block.Transform.SetParent(map.Transform, keepWorld: true);

        Assert.Equal(new Vector3(1, 1, 0), block.Transform.Position);
        Assert.Equal(Vector3.One, block.Transform.LossyScale);
        Assert.Equal(new Vector3(7.25f, 0.75f, 0), block.Transform.LocalPosition);

        // The local position stays put, so the block's world position becomes 7.25 × 2 = 14.5 and
        // 0.75 × 2 = 1.5.
        map.Transform.Position = new Vector3(0, 0, 0);

        Assert.Equal(new Vector3(14.5f, 1.5f, 0), block.Transform.Position);
    }

    [Fact]
    public void Copy_under_a_parent_uses_the_template_position_as_local()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var button = w.CreateObject("ShopButton");
        button.Transform.LocalPosition = new Vector3(5, 5, 0);

        // The template's (3, 4, 0) is taken relative to the button at (5, 5, 0), giving (8, 9, 0).
        // Read as a world position it would have stayed (3, 4, 0).
        var copy = w.Copy(Tank, button.Transform);

        Assert.Same(button.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(8, 9, 0), copy.Transform.Position);
        Assert.DoesNotContain(copy, w.Roots);
    }

    [Fact]
    public void Scene_load_clears_the_scene_but_keeps_kept_objects_and_the_first_request_wins()
    {
        using var host = TestHost.WithScenes(
            ("boot", b => b.Create("Module")),
            ("menu", b => b.Create("MenuThing")),
            ("battle", b => b.Create("BattleThing")));
        var w = host.World;
        var module = w.Find("Module")!;
        w.KeepAcrossLoads(module);
        var sceneObject = w.CreateObject("Effect");

        // The first request stands and "battle" is dropped. The unknown name neither throws nor
        // displaces it, and leaves just a warning in the log.
        w.Scenes.Load("menu");
        w.Scenes.Load("battle");
        w.Scenes.Load("nowhere");
        // Loading waits for the step, so the old scene is still the active one here.
        Assert.Equal("boot", w.Scenes.ActiveName);
        host.Step();

        Assert.Equal("menu", w.Scenes.ActiveName);
        Assert.Same(module, w.Find("Module"));
        Assert.False(sceneObject.IsAlive);
        Assert.NotNull(w.Find("MenuThing"));
        Assert.Null(w.Find("BattleThing"));
        // If the log is of another type, the empty list makes this check fail instead of passing
        // unnoticed.
        Assert.Contains(host.Services!.Log is Diagnostics.MemoryLog log ? log.Warnings : [], l => l.Contains("nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_roots_are_kept_across_loads()
    {
        using var host = TestHost.WithScenes(("a", _ => { }), ("b", _ => { }));
        var w = host.World;
        var parent = w.CreateObject("Parent");
        var child = w.CreateObject("Child", parent.Transform);

        // The request has no effect on a child: it still goes when the load clears its parent.
        w.KeepAcrossLoads(child);
        w.Scenes.Load("b");
        host.Step();

        Assert.False(child.IsAlive);
    }
}
