/*
 * Exercises the pass that turns cameras and draw sources into one draw list: camera order,
 * culling, frame settings, texture switch counting and sources that come and go. Each test builds
 * a headless host, steps it, and reads the list left by that step, either as sprite names or as
 * left edges in pixels. Where sprites are not enough, QuadSource feeds fixed quads straight into
 * the pass and can run a callback in the middle of it.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using static Brickfront.Engine.Tests.Support.RenderKit;

namespace Brickfront.Engine.Tests.Rendering;

public class RenderSystemTests
{
    [Fact]
    public void Enabled_cameras_draw_in_depth_order_and_a_disabled_one_draws_nothing()
    {
        Camera left = null!;
        Camera off = null!;
        using var host = Host(b =>
        {
            // Created first but deeper, so it draws second; the camera one unit to the right sees the tank 8 px further left.
            left = AddCamera(b, "Left", depth: 1, at: new Vector3(13f, 13f, -10f));
            AddCamera(b, "Right", depth: 0, at: new Vector3(14f, 13f, -10f), main: false);
            off = AddCamera(b, "Off", depth: -5, main: false);
            AddSprite(b, "tank");
        });
        off.Enabled = false;

        host.Step();
        // At 8 pixels per unit the 8-pixel tank at the centre starts at 192 − 4 = 188; seen from
        // one unit further right it starts at 180. The right camera has depth 0 and so comes
        // before the left one at depth 1.
        Assert.Equal([180f, 188f], ScreenXs(host));

        // This puts the left camera ahead of the right one's 0, which shows that depth is read
        // anew after the first frame.
        left.Depth = -1;
        host.Step();
        Assert.Equal([188f, 180f], ScreenXs(host));

        off.Enabled = true;
        host.Step();
        // At depth −5 the third camera goes first, and it views the tank from the same place as
        // the left one, hence two 188s.
        Assert.Equal([188f, 188f, 180f], ScreenXs(host));
    }

    [Fact]
    public void Cameras_of_equal_depth_draw_in_creation_order()
    {
        Camera first = null!;
        using var host = Host(b =>
        {
            first = AddCamera(b, "First", at: new Vector3(13f, 13f, -10f));
            AddCamera(b, "Second", at: new Vector3(14f, 13f, -10f), main: false);
            AddSprite(b, "tank");
        });

        // Leaving and coming back must not move the first camera behind the second.
        first.Enabled = false;
        first.Enabled = true;
        host.Step();

        Assert.Equal([188f, 180f], ScreenXs(host));
    }

    [Fact]
    public void Only_what_a_camera_can_see_goes_into_the_list()
    {
        using var host = Host(b =>
        {
            AddCamera(b);

            // The view is 48 × 27 units around (13, 13): x from −11 to 37, y from −0.5 to 26.5.
            AddSprite(b, "inside");
            // One unit wide, it spans −11.75 to −10.75 and so crosses the edge at −11; culling by
            // the centre alone would lose it.
            AddSprite(b, "straddling the left edge", x: -11.25f);
            // Its left side is at 37.25, just past the edge at 37.
            AddSprite(b, "beyond the right edge", x: 37.75f);
            AddSprite(b, "below", y: -1.5f);
        });

        host.Step();

        Assert.Equal(["inside", "straddling the left edge"], Drawn(host));
    }

    [Fact]
    public void The_list_carries_the_screen_size_and_background_of_the_frame()
    {
        using var host = Host(b => AddCamera(b));
        host.World.Rendering.Background = Rgba.FromHex("#102030");
        host.Input.SetScreenSize(1280, 720);

        host.Step();

        var list = host.World.Rendering.DrawList;
        Assert.Equal((1280, 720, Rgba.FromHex("#102030")), (list.ScreenWidth, list.ScreenHeight, list.Background));
    }

    [Fact]
    public void Texture_switches_count_the_changes_between_atlas_sprites_and_raw_images()
    {
        var photo = new PixelImage(4, 4);
        var map = new PixelImage(8, 8);
        var atlasSprite = Cell("atlas");
        using var host = Host(b => AddCamera(b));
        // The quads get rising sort orders from their index, so they stay in this sequence and the
        // runs of equal texture are known in advance.
        var source = new QuadSource(
            (atlasSprite, null), (atlasSprite, null), (null, photo), (null, photo), (atlasSprite, null), (null, map), (null, map));
        host.World.Rendering.Register(source);

        host.Step();

        // atlas, atlas | photo, photo | atlas | map, map: three changes, so at most four draw calls.
        Assert.Equal(7, host.World.Rendering.DrawList.Count);
        Assert.Equal(3, host.World.Rendering.TextureSwitches);
    }

    [Fact]
    public void Sources_may_leave_and_join_in_the_middle_of_a_pass()
    {
        using var host = Host(b => AddCamera(b));
        var rendering = host.World.Rendering;
        var late = new QuadSource((Cell("late"), null));
        var leaver = new QuadSource((Cell("leaver"), null));
        var joiner = new QuadSource((Cell("joiner"), null));
        var first = new QuadSource((Cell("first"), null))
        {
            // Runs while the pass is going through the sources, before this source adds its own
            // quad.
            DuringCollect = () =>
            {
                rendering.Unregister(leaver);
                rendering.Register(joiner);
            },
        };
        rendering.Register(first);
        rendering.Register(leaver);
        rendering.Register(late);

        host.Step();
        // The leaver goes before its turn and adds nothing, the joiner waits for the next pass,
        // and removing an entry must not make the pass skip late.
        Assert.Equal(["first", "late"], Drawn(host));

        // Without this the next step would run the same removal and registration again.
        first.DuringCollect = null;
        host.Step();
        Assert.Equal(["first", "late", "joiner"], Drawn(host));
        Assert.Equal(3, rendering.SourceCount);
    }

    [Fact]
    public void A_source_registered_twice_is_drawn_once_and_leaves_with_one_call()
    {
        using var host = Host(b => AddCamera(b));
        var rendering = host.World.Rendering;
        var once = new QuadSource((Cell("once"), null));
        rendering.Register(once);
        rendering.Register(once);

        host.Step();
        Assert.Equal(["once"], Drawn(host));

        rendering.Unregister(once);
        host.Step();
        Assert.Empty(Drawn(host));
    }

    private static float[] ScreenXs(HeadlessHost host) =>
        [.. host.World.Rendering.DrawList.Items.ToArray().Select(i => i.X)];

    /// <summary>Adds fixed quads at the map's centre, one sort order apart so they draw in the given order.</summary>
    private sealed class QuadSource : IDrawSource
    {
        private readonly (Sprite? Sprite, PixelImage? Texture)[] _quads;

        public QuadSource(params (Sprite? Sprite, PixelImage? Texture)[] quads) => _quads = quads;

        public Action? DuringCollect { get; set; }

        public void Collect(RenderPass pass)
        {
            DuringCollect?.Invoke();
            for (var i = 0; i < _quads.Length; i++)
            {
                // The quad is centred on (13, 13), where the default camera looks, so it is not
                // culled. A source with one quad gives it sort order 0, so such sources tie and
                // are expected in the order they registered.
                pass.AddQuad(_quads[i].Sprite, _quads[i].Texture, new Vector2(12.5f, 12.5f), new Vector2(13.5f, 13.5f), Rgba.White, i, 0f, 0);
            }
        }
    }
}
