/*
 * Covers what a sprite renderer puts in the draw list: whether it appears, which picture it shows,
 * where it lands and with what tint. Tests build a scene through the host's callback, change it,
 * step the host and read the list back. Most compare sprite names in draw order; the placement and
 * alpha tests look at the single item's fields. Several change the scene between two steps, to
 * show that the list follows the current state and not the one first drawn.
 */
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using static Brickfront.Engine.Tests.Support.RenderKit;

namespace Brickfront.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>
    /// Each string selects a case in Hide, so a new entry needs a case there or the test throws.
    /// </summary>
    public static TheoryData<string> Hidings => ["disabled renderer", "inactive object", "inactive parent", "alpha 0", "no sprite"];

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_hidden_renderer_is_not_drawn_and_is_drawn_again_once_shown(string hiding)
    {
        SpriteRenderer hidden = null!;
        GameObject parent = null!;
        using var host = Host(b =>
        {
            AddCamera(b);
            parent = b.Create("Parent");
            // The parent holds this sprite and not the kept one, so deactivating it must remove
            // one picture and leave the other.
            hidden = AddSprite(b, "hidden", parent: parent);
            AddSprite(b, "kept");
        });
        // Taken before anything is hidden, because the "no sprite" case clears the property and
        // needs the value to restore it.
        var sprite = hidden.Sprite;

        Hide(hidden, parent, hiding, hide: true, sprite);
        host.Step();
        Assert.Equal(["kept"], Drawn(host));

        Hide(hidden, parent, hiding, hide: false, sprite);
        host.Step();
        // Once shown, it is back in front of the kept sprite in the list, its place by creation
        // order.
        Assert.Equal(["hidden", "kept"], Drawn(host));
    }

    [Fact]
    public void An_object_marked_for_destruction_is_no_longer_drawn()
    {
        SpriteRenderer doomed = null!;
        using var host = Host(b =>
        {
            AddCamera(b);
            doomed = AddSprite(b, "doomed");
            AddSprite(b, "kept");
        });
        host.Step();
        Assert.Equal(["doomed", "kept"], Drawn(host));

        // Marked but not yet gone: the frame's end has not come, yet the picture must already be off.
        host.World.Destroy(doomed.GameObject);
        // Calling the render pass directly builds a new list without stepping the frame to its
        // end, where the object would be removed.
        host.World.Rendering.Run(host.World);

        // Still being alive proves that the mark alone took the sprite off the list.
        Assert.True(doomed.GameObject.IsAlive);
        Assert.Equal(["kept"], Drawn(host));
    }

    [Fact]
    public void The_animators_current_frame_is_drawn_instead_of_the_renderers_own_sprite()
    {
        var frames = new[] { Cell("walk-0"), Cell("walk-1") };
        // Ten frames a second gives each picture a tenth of a second.
        var controller = new AnimatorControllerBuilder("Walker").State("Walk", new AnimationClip("walk", frames, frameRate: 10f)).Build();
        SpriteRenderer animated = null!;
        SpriteRenderer plain = null!;
        using var host = Host(b =>
        {
            AddCamera(b);
            animated = AddSprite(b, "own");
            animated.GameObject.AddComponent(new Animator { Controller = controller });
            plain = AddSprite(b, "plain");

            // An animator that has nothing to show leaves the renderer's sprite alone.
            plain.GameObject.AddComponent(new Animator());
        });

        host.Step();
        Assert.Equal(["walk-0", "plain"], Drawn(host));

        // One step was not enough to leave the first picture; six more must carry the animation
        // past 0.1 seconds.
        host.Step(6);
        Assert.Equal(["walk-1", "plain"], Drawn(host));
    }

    [Fact]
    public void An_animator_added_or_removed_later_takes_over_or_gives_back_the_picture()
    {
        var controller = new AnimatorControllerBuilder("Blink").State("On", new AnimationClip("on", [Cell("lamp-on")])).Build();
        SpriteRenderer lamp = null!;
        using var host = Host(b =>
        {
            AddCamera(b);
            lamp = AddSprite(b, "lamp");
        });
        host.Step();
        Assert.Equal(["lamp"], Drawn(host));

        // The renderer has already been drawn without an animator, so it must notice one that
        // arrives later.
        var animator = lamp.GameObject.AddComponent(new Animator { Controller = controller });
        host.Step();
        Assert.Equal(["lamp-on"], Drawn(host));

        // This destroys the component and not its object, so the renderer stays and shows its own
        // sprite again.
        host.World.Destroy(animator);
        host.Step();
        Assert.Equal(["lamp"], Drawn(host));
    }

    // A 16-pixel sprite at 8 pixels per unit is 2 units, 16 screen pixels, wide; the camera shows (13, 13) at (192, 108).
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f, false, 184f, 100f, 16f, 16f, false)]
    [InlineData(0.5f, 0.5f, 2f, 0.5f, false, 176f, 104f, 32f, 8f, false)]
    [InlineData(0f, 0f, 1f, 1f, false, 192f, 108f, 16f, 16f, false)]
    [InlineData(0f, 1f, 1f, 1f, false, 192f, 92f, 16f, 16f, false)]
    [InlineData(0f, 0f, 1f, 1f, true, 176f, 108f, 16f, 16f, true)]
    [InlineData(0f, 0f, -1f, 1f, false, 176f, 108f, 16f, 16f, true)]
    [InlineData(0f, 0f, -1f, 1f, true, 192f, 108f, 16f, 16f, false)]
    public void The_sprite_sits_on_its_pivot_at_its_objects_position_and_world_scale(
        float pivotX, float pivotY, float scaleX, float scaleY, bool flipX, float x, float y, float width, float height, bool drawnFlipped)
    {
        using var host = Host(b =>
        {
            AddCamera(b);
            var holder = b.Create("Holder");
            holder.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
            var tank = b.Create("Tank", holder);
            // Dividing by the parent's scale keeps the world position at x = 13 in every row: 6.5
            // × 2 and −13 × −1 both give 13.
            tank.Transform.LocalPosition = new Vector3(13f / scaleX, 13f, 0f);
            // Width is scaled by the parent and height by the object itself, so the expected size
            // comes out only if both scales are combined.
            tank.Transform.LocalScale = new Vector3(1f, scaleY, 1f);
            tank.AddComponent(new SpriteRenderer { Sprite = Cell("tank", 16, pivotX, pivotY), FlipX = flipX });
        });

        host.Step();

        var item = Assert.Single(host.World.Rendering.DrawList.Items.ToArray());
        // With a centred pivot and scale (2, 0.5) the size is 32 × 8, so the corner is (192 − 16,
        // 108 − 4) = (176, 104). With the pivot on the left edge, a flip mirrors the sprite about
        // it and moves x to 192 − 16 = 176. A negative scale does the same with the width still
        // positive, and together with FlipX the two cancel out.
        Assert.Equal((x, y, width, height, drawnFlipped), (item.X, item.Y, item.Width, item.Height, item.FlipX));
    }

    [Fact]
    public void Alpha_is_the_tints_alpha()
    {
        using var host = Host(b =>
        {
            AddCamera(b);
            var r = AddSprite(b, "ghost");
            // The tint goes in before the alpha, since alpha is part of it and a later assignment
            // would replace the 0.25.
            r.Color = new Rgba(0.2f, 0.4f, 0.6f);
            ((IAlphaTarget)r).Alpha = 0.25f;
        });

        host.Step();

        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.25f), Assert.Single(host.World.Rendering.DrawList.Items.ToArray()).Color);
    }

    /// <summary>
    /// Applies one way of hiding or undoes it, so both halves of the test go through the same
    /// switch. The sprite argument matters just for "no sprite", where the renderer no longer holds
    /// it.
    /// </summary>
    private static void Hide(SpriteRenderer r, GameObject parent, string hiding, bool hide, Sprite? sprite)
    {
        switch (hiding)
        {
            case "disabled renderer":
                r.Enabled = !hide;
                break;
            case "inactive object":
                r.GameObject.SetActive(!hide);
                break;
            case "inactive parent":
                parent.SetActive(!hide);
                break;
            case "alpha 0":
                r.Alpha = hide ? 0f : 1f;
                break;
            case "no sprite":
                r.Sprite = hide ? null : sprite;
                break;
            default:
                // A misspelt name fails here with its value, where ignoring it would leave the
                // sprite visible and the cause unclear.
                throw new ArgumentOutOfRangeException(nameof(hiding), hiding, null);
        }
    }
}
