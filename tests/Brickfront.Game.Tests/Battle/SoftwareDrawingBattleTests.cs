using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Tests.Battle;

/// <summary>
/// The CPU renderer copies the map behind the tanks from a kept picture while it stays the same. On a real
/// battle, with the player firing into the walls while enemies come and fire back, every frame drawn that way
/// must match the same frame drawn item by item in every pixel, as the bricks are shot away.
/// </summary>
public class SoftwareDrawingBattleTests
{
    private const int Frames = 1200;

    [Fact]
    public void A_battle_drawn_from_the_kept_map_matches_every_frame_drawn_item_by_item()
    {
        using var rig = BattleRig.Start(StillLayerBattleTests.Walls, enemies: true, seed: 7);
        var host = rig.Host;
        var kept = new SoftwareRenderer(GameScreen.Width, GameScreen.Height);
        var plain = new SoftwareRenderer(GameScreen.Width, GameScreen.Height) { KeepOpeningRun = false };
        var bricks = host.World.CountWithTag("Brick");
        var colours = new HashSet<uint>();
        for (var frame = 0; frame < Frames; frame++)
        {
            StillLayerBattleTests.Steer(rig, frame);
            host.Step();
            var list = host.World.Rendering.DrawList;
            var atlas = host.World.Rendering.Atlas?.Image;
            kept.Draw(list, atlas);
            plain.Draw(list, atlas);
            var at = kept.Pixels.AsSpan().CommonPrefixLength(plain.Pixels);
            if (at < kept.Pixels.Length)
            {
                Assert.Fail($"frame {frame}, pixel ({at % GameScreen.Width}, {at / GameScreen.Width}): {kept.Pixels[at]:X8} from the kept map, {plain.Pixels[at]:X8} item by item");
            }

            if (frame % 100 == 0)
            {
                colours.UnionWith(kept.Pixels);
            }
        }

        // The run must have knocked walls down, copied the map in most frames, and drawn a real picture.
        Assert.True(bricks - host.World.CountWithTag("Brick") >= 40, $"only {bricks - host.World.CountWithTag("Brick")} brick quarters were shot away");
        Assert.True(kept.KeptCopies >= Frames / 2, $"the kept map was copied in only {kept.KeptCopies} frames");
        Assert.True(colours.Count >= 8, $"only {colours.Count} colours were drawn");
    }
}
