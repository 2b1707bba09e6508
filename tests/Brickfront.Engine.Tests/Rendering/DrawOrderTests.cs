using Brickfront.Engine.Rendering;
using static Brickfront.Engine.Tests.Support.RenderKit;

namespace Brickfront.Engine.Tests.Rendering;

public class DrawOrderTests
{
    [Fact]
    public void Grass_covers_the_tank_which_covers_the_ice_and_a_higher_sort_order_covers_all()
    {
        // Created in an order that matches none of the expected ones, so only the sort keys can explain the result.
        using var host = Host(b =>
        {
            AddCamera(b);
            AddSprite(b, "banner", z: 5f, sortOrder: 1);
            AddSprite(b, "grass", z: -1f);
            AddSprite(b, "tank", z: 0f);
            AddSprite(b, "ice", z: 1f);
        });

        host.Step();

        Assert.Equal(["ice", "tank", "grass", "banner"], Drawn(host));
    }

    [Fact]
    public void Equal_keys_draw_in_creation_order_not_in_the_order_renderers_joined()
    {
        SpriteRenderer first = null!;
        using var host = Host(b =>
        {
            AddCamera(b);
            first = AddSprite(b, "first");
            AddSprite(b, "second");
            AddSprite(b, "below", sortOrder: -1);
        });

        // Off and on again puts the first renderer at the end of the render system's list.
        first.Enabled = false;
        first.Enabled = true;
        host.Step();

        Assert.Equal(["below", "first", "second"], Drawn(host));
    }

    [Fact]
    public void Negative_depths_and_sort_orders_order_correctly_around_zero()
    {
        using var host = Host(b =>
        {
            AddCamera(b);
            AddSprite(b, "near", z: -0.25f);
            AddSprite(b, "far", z: 250f);
            AddSprite(b, "zero", z: -0f);
            AddSprite(b, "under", z: -300f, sortOrder: int.MinValue);
            AddSprite(b, "over", z: 300f, sortOrder: int.MaxValue);
            AddSprite(b, "zero-too", z: 0f);
        });

        host.Step();

        // −0 and +0 are one depth, so those two keep their creation order.
        Assert.Equal(["under", "far", "zero", "zero-too", "near", "over"], Drawn(host));
    }
}
