using System.Runtime.CompilerServices;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Tests.Battle;

/// <summary>
/// The render system's still layer on a real battle: a map of brick walls with ice, grass, water and armour,
/// the player driving about and firing into the walls while enemies come and fire back. The same battle is
/// played twice, once with every sprite collected and sorted each frame and once with the still renderers
/// held, and the draw lists must agree item for item in every frame as the bricks are shot away.
/// </summary>
public class StillLayerBattleTests
{
    private const int Frames = 1500;

    internal static readonly string Walls = BattleRig.Map(
    [
        .. BattleRig.Block(2, 9, 0, 25, '2'),
        .. BattleRig.Block(10, 10, 0, 25, '5'),
        .. BattleRig.Block(11, 12, 2, 5, '4'),
        .. BattleRig.Block(11, 12, 18, 21, '7'),
        .. BattleRig.Block(11, 12, 10, 11, '3'),
        .. BattleRig.Block(13, 20, 0, 7, '2'),
        .. BattleRig.Block(13, 20, 16, 25, '2'),
        .. BattleRig.Block(21, 22, 6, 9, '6'),
    ]);

    [Fact]
    public void A_battle_draws_the_same_list_with_and_without_the_still_layer_while_bricks_are_shot_away()
    {
        var (plain, plainBricks, _) = Play(hold: false, null);
        var (held, heldBricks, mostHeld) = Play(hold: true, plain);

        Assert.Equal(plain, held);
        Assert.Equal(plainBricks, heldBricks);

        // The run must have knocked walls down and have held most of the map, or it showed nothing.
        Assert.True(heldBricks.Start - heldBricks.End >= 40, $"only {heldBricks.Start - heldBricks.End} brick quarters were shot away");
        Assert.True(mostHeld > heldBricks.End, $"at most {mostHeld} renderers were held");
    }

    /// <summary>
    /// Plays the battle and returns a fingerprint of every frame's list, the brick quarters at the start and
    /// the end, and the most renderers held at once. Given the other run's fingerprints, it stops at the first
    /// frame that differs and names the first item that does.
    /// </summary>
    private static (ulong[] Prints, (int Start, int End) Bricks, int MostHeld) Play(bool hold, ulong[]? expected)
    {
        using var rig = BattleRig.Start(Walls, enemies: true, seed: 7);
        var host = rig.Host;
        host.World.Rendering.HoldStill = hold;
        var prints = new ulong[Frames];
        var start = host.World.CountWithTag("Brick");
        var mostHeld = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            Steer(rig, frame);
            host.Step();
            prints[frame] = Print(host.World.Rendering.DrawList);
            mostHeld = Math.Max(mostHeld, host.World.Rendering.HeldCount);
            if (expected is not null && prints[frame] != expected[frame])
            {
                Assert.Fail($"frame {frame}: the list with the still layer differs from the one without it; first item: {Describe(host.World.Rendering.DrawList)}");
            }
        }

        return (prints, (start, host.World.CountWithTag("Brick")), mostHeld);
    }

    /// <summary>The player's keys in the frame: up the middle, then along the walls either side, firing all the time.</summary>
    internal static void Steer(BattleRig rig, int frame)
    {
        var heading = (frame / 150 % 4) switch
        {
            0 => Key.Up,
            1 => Key.Left,
            2 => Key.Up,
            _ => Key.Right,
        };
        rig.Hold(heading, Key.Space);
    }

    private static ulong Print(DrawList list)
    {
        var hash = 14695981039346656037UL;
        void Mix(ulong v) => hash = (hash ^ v) * 1099511628211UL;
        Mix((ulong)list.Count);
        foreach (ref readonly var item in list.Items)
        {
            // The atlas's sprites are shared by both runs; an image of a text's own is not, so it counts by size.
            Mix((ulong)(uint)RuntimeHelpers.GetHashCode(item.Sprite) | ((ulong)(uint)((item.Texture?.Width ?? 0) * 65536 + (item.Texture?.Height ?? 0)) << 32));
            Mix(BitConverter.SingleToUInt32Bits(item.X) | ((ulong)BitConverter.SingleToUInt32Bits(item.Y) << 32));
            Mix(BitConverter.SingleToUInt32Bits(item.Width) | ((ulong)BitConverter.SingleToUInt32Bits(item.Height) << 32));
            Mix(BitConverter.SingleToUInt32Bits(item.Color.R) | ((ulong)BitConverter.SingleToUInt32Bits(item.Color.G) << 32));
            Mix(BitConverter.SingleToUInt32Bits(item.Color.B) | ((ulong)BitConverter.SingleToUInt32Bits(item.Color.A) << 32));
            Mix((item.FlipX ? 1UL : 0UL) | (item.FlipY ? 2UL : 0UL));
        }

        return hash;
    }

    private static string Describe(DrawList list)
    {
        var items = list.Items;
        var shown = items.Length == 0 ? "none" : $"{items[0].Sprite?.Name} at ({items[0].X}, {items[0].Y})";
        return FormattableString.Invariant($"{items.Length} items, starting {shown}");
    }
}
