using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using static Brickfront.Engine.Tests.Support.RenderKit;

namespace Brickfront.Engine.Tests.Rendering;

/// <summary>
/// The still layer must never show in the picture: the same scene run with it and without it gives the same
/// draw list, item for item, in every frame, whatever changes after the map has been held.
/// </summary>
public class StillLayerTests
{
    // Long enough after start-up for the map to be held, and for a renderer let go to be held again.
    private const int ChangeFrame = 40;
    private const int Frames = 120;

    public static TheoryData<string> Changes => [.. Scene.Changes.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_list_is_the_same_with_and_without_the_still_layer(string change)
    {
        using var plain = new Scene(hold: false);
        using var held = new Scene(hold: true);

        for (var frame = 1; frame <= Frames; frame++)
        {
            if (frame == ChangeFrame)
            {
                // The change lands on a map that is held, so it is the layer's handling that is checked.
                Assert.True(held.Host.World.Rendering.HeldCount > Scene.Blocks / 2, $"only {held.Host.World.Rendering.HeldCount} renderers were held");
                Scene.Changes[change](plain);
                Scene.Changes[change](held);
            }

            if (frame > ChangeFrame && Scene.Repeats.Contains(change))
            {
                Scene.Changes[change](plain);
                Scene.Changes[change](held);
            }

            plain.Host.Step();
            held.Host.Step();
            AssertSameList(plain.Host, held.Host, frame);
        }

        Assert.Equal(0, plain.Host.World.Rendering.HeldCount);
    }

    [Fact]
    public void Switching_the_layer_off_and_on_while_running_changes_nothing_drawn()
    {
        using var plain = new Scene(hold: false);
        using var held = new Scene(hold: true);
        for (var frame = 1; frame <= Frames; frame++)
        {
            if (frame % 30 == 0)
            {
                held.Host.World.Rendering.HoldStill = !held.Host.World.Rendering.HoldStill;
            }

            plain.Host.Step();
            held.Host.Step();
            AssertSameList(plain.Host, held.Host, frame);
        }
    }

    [Fact]
    public void A_held_map_is_handed_over_in_shared_runs_and_a_moving_tank_is_not_held()
    {
        using var held = new Scene(hold: true);
        held.Host.Step(ChangeFrame);
        for (var i = 0; i < 5; i++)
        {
            held.Tank.Transform.Position += new Vector3(0.125f, 0f, 0f);
            held.Host.Step();
        }

        var list = held.Host.World.Rendering.DrawList;
        var shared = 0;
        foreach (var run in list.Runs)
        {
            shared += run.IsShared ? run.Count : 0;
        }

        // Everything but the moving tank and the raw image's own source comes from the layer, and the tank,
        // created in the middle of the map, splits it.
        Assert.Equal(list.Count - 2, shared);
        Assert.Equal(Scene.SpriteRenderers - 1, held.Host.World.Rendering.HeldCount);
        Assert.True(list.Runs.Length >= 4, $"{list.Runs.Length} runs");
    }

    private static void AssertSameList(HeadlessHost expected, HeadlessHost actual, int frame)
    {
        var a = expected.World.Rendering.DrawList.Items.ToArray();
        var b = actual.World.Rendering.DrawList.Items.ToArray();
        Assert.True(a.Length == b.Length, $"frame {frame}: {a.Length} items without the layer, {b.Length} with it");
        for (var i = 0; i < a.Length; i++)
        {
            Assert.True(Same(a[i], b[i]), $"frame {frame}, item {i}: {Describe(a[i])} without the layer, {Describe(b[i])} with it");
        }

        Assert.Equal(expected.World.Rendering.TextureSwitches, actual.World.Rendering.TextureSwitches);
    }

    // Each scene makes its own sprites and image, so those compare by name and presence.
    private static bool Same(in DrawItem a, in DrawItem b) =>
        a.Sprite?.Name == b.Sprite?.Name && (a.Texture is null) == (b.Texture is null) && a.X == b.X && a.Y == b.Y
        && a.Width == b.Width && a.Height == b.Height && a.Color == b.Color && a.FlipX == b.FlipX && a.FlipY == b.FlipY;

    private static string Describe(in DrawItem i) =>
        FormattableString.Invariant($"{i.Sprite?.Name ?? i.Texture?.ToString() ?? "?"} at ({i.X}, {i.Y}) {i.Width}x{i.Height} {i.Color} flip {i.FlipX}/{i.FlipY}");

    /// <summary>
    /// A small map: a row of ice behind, a grid of blocks with grass and an animated water cell among them, a
    /// group of two blocks under one parent, a tank created in the middle of the map at the blocks' depth, a
    /// banner of a higher sort order, and a raw image in a source of its own between the two.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public const int Blocks = 6 * 4;

        /// <summary>The blocks, six ice cells, the tank, the water, the grass, the group's two and the banner.</summary>
        public const int SpriteRenderers = Blocks + 6 + 1 + 1 + 1 + 2 + 1;

        /// <summary>Changes made once, at the change frame; those named in <see cref="Repeats"/> every frame after it too.</summary>
        public static readonly Dictionary<string, Action<Scene>> Changes = new()
        {
            ["recolour a block"] = s => s.Block(3).Color = new Rgba(1f, 0.5f, 0.5f),
            ["fade a block out"] = s => s.Block(4).Alpha = 0f,
            ["fade a block out and back in"] = s => s.Block(4).Alpha = s.Block(4).Alpha > 0 ? 0f : 1f,
            ["give a block another sprite"] = s => s.Block(5).Sprite = Cell("other"),
            ["flip a block"] = s => s.Block(6).FlipX = true,
            ["raise a block's sort order"] = s => s.Block(7).SortOrder = 1,
            ["move a block"] = s => s.Block(8).Transform.Position += new Vector3(0.5f, 0f, 0f),
            ["bring a block nearer"] = s => s.Block(9).Transform.Position += new Vector3(0f, 0f, -0.5f),
            ["move the group's parent"] = s => s.Group.Transform.Position += new Vector3(0f, 1f, 0f),
            ["scale the group's parent"] = s => s.Group.Transform.LocalScale = new Vector3(-1f, 2f, 1f),
            ["disable a block"] = s => s.Block(10).Enabled = false,
            ["deactivate the group"] = s => s.Group.SetActive(false),
            ["destroy a block"] = s => s.World.Destroy(s.Block(11).GameObject),
            ["destroy a block every frame"] = s => s.World.Destroy(s.World.Find("block " + (11 + (s.Host.Frames % 10)))),
            ["toggle a block every frame"] = s => s.Block(12).Enabled = !s.Block(12).Enabled,
            ["move the tank every frame"] = s => s.Tank.Transform.Position += new Vector3(0.125f, 0.0625f, 0f),
            ["add a block that sorts among the others"] = s => s.AddBlock("late", 2.5f, 2f, 0f),
            ["move the camera"] = s => s.Camera.Transform.Position += new Vector3(0.5f, 0f, 0f),
            ["move the camera every frame"] = s => s.Camera.Transform.Position += new Vector3(0.25f, 0.125f, 0f),
            ["zoom the camera"] = s => s.Camera.OrthoSize = 6f,
            ["turn on a second camera"] = s => s.Second.Enabled = true,
            ["resize the screen"] = s => s.Host.Input.SetScreenSize(320, 240),
            ["stop pixel snapping"] = s => s.World.Rendering.PixelSnap = false,
            ["give the held block's object a second renderer"] = s => s.Block(13).GameObject.AddComponent(new SpriteRenderer { Sprite = Cell("twin") }),
            ["swap the water's animation"] = s => s.Water.SetInt("fast", 1),
            ["destroy the water's animator"] = s => s.World.Destroy(s.Water),
            ["stop the water's animator"] = s => s.Water.Enabled = false,
        };

        public static readonly HashSet<string> Repeats =
            ["fade a block out and back in", "destroy a block every frame", "toggle a block every frame", "move the tank every frame", "move the camera every frame"];

        private readonly List<SpriteRenderer> _blocks = [];

        public Scene(bool hold)
        {
            var slow = new[] { Cell("water 1"), Cell("water 2") };
            var fast = new[] { Cell("water 3"), Cell("water 4") };
            var ripple = new AnimatorControllerBuilder("ripple")
                .Int("fast")
                .State("slow", new AnimationClip("slow", slow, 1f))
                .State("fast", new AnimationClip("fast", fast, 12f))
                .Transition("fast", AnimatorCondition.IntEquals("fast", 1))
                .Build();
            var photo = new PixelImage(2, 2);
            Host = RenderKit.Host(b =>
            {
                Camera = AddCamera(b, at: new Vector3(4f, 3f, -10f), orthoSize: 4f);
                Second = AddCamera(b, "Second", depth: 1, at: new Vector3(2f, 2f, -10f), orthoSize: 3f, main: false);
                for (var x = 0; x < 6; x++)
                {
                    AddSprite(b, "ice " + x, z: 1f, x: x + 0.5f, y: 0.5f);
                }

                for (var i = 0; i < Blocks; i++)
                {
                    var x = (i % 6) + 0.5f;
                    var y = (i / 6) + 1.5f;
                    if (i == 9)
                    {
                        Tank = AddSprite(b, "tank", z: 0f, x: 1f, y: 6f);
                    }

                    if (i == 14)
                    {
                        var water = b.Create("water");
                        water.Transform.LocalPosition = new Vector3(7.5f, 2.5f, 0f);
                        // Its own sprite shows only once the animator is gone.
                        water.AddComponent(new SpriteRenderer { Sprite = Cell("dry") });
                        Water = water.AddComponent(new Animator { Controller = ripple });
                        AddSprite(b, "grass", z: -1f, x: 2.5f, y: 2.5f);
                    }

                    _blocks.Add(AddSprite(b, "block " + i, x: x, y: y));
                }

                Group = b.Create("group");
                Group.Transform.LocalPosition = new Vector3(7f, 5f, 0f);
                AddSprite(b, "grouped 1", x: -0.5f, y: 0f, parent: Group);
                AddSprite(b, "grouped 2", x: 0.5f, y: 0f, parent: Group);
                AddSprite(b, "banner", z: 0f, sortOrder: 2, x: 4f, y: 4f);
            });
            Host.World.Rendering.HoldStill = hold;
            Second.Enabled = false;
            Host.World.Rendering.Register(new ImageSource(photo));
        }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public Camera Camera { get; private set; } = null!;

        public Camera Second { get; private set; } = null!;

        public SpriteRenderer Tank { get; private set; } = null!;

        public Animator Water { get; private set; } = null!;

        public GameObject Group { get; private set; } = null!;

        public SpriteRenderer Block(int i) => _blocks[i];

        public void AddBlock(string name, float x, float y, float z)
        {
            var obj = World.CreateObject(name);
            obj.Transform.Position = new Vector3(x, y, z);
            obj.AddComponent(new SpriteRenderer { Sprite = Cell(name) });
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A raw image between the map's sort order and the banner's, so the list switches texture twice.</summary>
    private sealed class ImageSource(PixelImage image) : IDrawSource
    {
        public void Collect(RenderPass pass) =>
            pass.AddQuad(null, image, new Vector2(3f, 3f), new Vector2(4f, 4f), Rgba.White, 1, 0f, 0);
    }
}
