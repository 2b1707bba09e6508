using Brickfront.Game.Tests.Support;
using Xunit.Abstractions;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>
/// Two players at the real app's keyboard under a virtual X server: the menu, the two-player screen, a battle
/// on level 1 in which each drives and fires with their own keys, the pause, leaving, the tally with its two
/// columns, and back to the menu. The screenshots show where each tank is (the first tank's gold, the second's
/// green) and what the shells did to the bricks across their lanes; they land in a folder the output names.
/// </summary>
public class CoopEndToEndTests(ITestOutputHelper output)
{
    // The logical screen, and the map's place on it, in pixels from the top left.
    private const int Width = 384;
    private const int Height = 216;
    private const int MapLeft = 64;
    private const int MapRight = 272;
    private const int MapTop = 4;
    private const int MapBottom = 212;

    // The eagle has gold in it too; each tank is looked for on its own side of it.
    private const int EagleLeft = 160;
    private const int EagleRight = 176;

    // Level 4: the tanks' lanes run up columns 8-9 and 16-17, across which bricks lie on row 19 (level 1
    // roofs the first player's alcove with armour).
    private const int Level = 4;
    private static readonly (int X, int Y, int W, int H) Lane1Bricks = (128, 156, 16, 8);
    private static readonly (int X, int Y, int W, int H) Lane2Bricks = (192, 156, 16, 8);

    private static readonly uint Gold = Rgb(0xf4, 0xb4, 0x34);
    private static readonly uint Green = Rgb(134, 180, 32);
    private static readonly uint BrickRed = Rgb(0xb8, 0x44, 0x2a);
    private static readonly uint Player2Caption = Rgb(0x8c, 0xd0, 0x70);

    [SkippableFact]
    public void Two_players_go_from_the_menu_through_a_battle_for_two_to_the_tally_and_home()
    {
        DesktopSession.SkipUnlessToolsPresent();

        var shots = Path.Combine(Path.GetTempPath(), "brickfront-e2e-coop");
        Directory.CreateDirectory(shots);
        using var session = DesktopSession.Start();

        // A profile that has opened level 4, with the on-screen controls shown so the battle stands where the
        // lanes below are measured.
        File.WriteAllText(
            Path.Combine(session.DataFolder, "settings.json"),
            $"{{ \"version\": 1, \"ints\": {{ \"OnScreenControls\": 1, \"ProgressLevel\": {Level} }} }}");
        session.MovePointerAway();
        session.Launch("--windowed", "--scale", "2");
        var window = session.WaitForWindow();
        session.Reach("1_Menu", 1);
        Thread.Sleep(2500);

        // Play is at the top of the column; two down is 2 Players.
        session.Press(window, "Up", 6);
        session.Press(window, "Down", 2);
        session.Press(window, "Return");
        session.Reach("1_Menu2Players", 1);
        Thread.Sleep(300);
        Shot(session, window, shots, "1-two-players");

        // The screen opens on Back; Start is beside it. The level slider starts at the furthest opened level.
        session.Press(window, "Right");
        session.Press(window, "Return");
        session.Reach("3_Game", 1);
        Thread.Sleep(3000); // the banner, the tanks' spawn second and the pause's first two seconds
        var start = Shot(session, window, shots, "2-battle-start");
        var (p1, p2) = (Centre(start, Gold, MapLeft, EagleLeft), Centre(start, Green, EagleRight, MapRight));
        Assert.True(p1 is not null && p2 is not null, $"both tanks should be on the map at the start: {p1} {p2}");

        // W and the Up arrow together: both tanks go up their lanes.
        session.Hold(window, TimeSpan.FromMilliseconds(600), "w", "Up");
        var driven = Shot(session, window, shots, "3-battle-driven");
        var (q1, q2) = (Centre(driven, Gold, MapLeft, EagleLeft), Centre(driven, Green, EagleRight, MapRight));
        Assert.True(q1 is { } a && a.Y < p1!.Value.Y - 8, $"the first tank did not drive up: {p1} then {q1}");
        Assert.True(q2 is { } b && b.Y < p2!.Value.Y - 8, $"the second tank did not drive up: {p2} then {q2}");

        // Each fires up their lane with their own key: the bricks across each lane lose their lower half.
        var bricks1 = Count(driven, BrickRed, Lane1Bricks);
        var bricks2 = Count(driven, BrickRed, Lane2Bricks);
        session.Hold(window, TimeSpan.FromMilliseconds(200), "space");
        session.Hold(window, TimeSpan.FromMilliseconds(200), "Control_R");
        Thread.Sleep(1000);
        var fired = Shot(session, window, shots, "4-battle-fired");
        Assert.True(Count(fired, BrickRed, Lane1Bricks) < bricks1, "the first player's shell broke no brick in its lane");
        Assert.True(Count(fired, BrickRed, Lane2Bricks) < bricks2, "the second player's shell broke no brick in its lane");

        session.Press(window, "Escape");
        Thread.Sleep(500);
        Shot(session, window, shots, "5-pause");
        session.Press(window, "Down");
        session.Press(window, "Return");
        session.Reach("4_Score", 1);
        Thread.Sleep(6000); // the count-up, then the buttons
        var tally = Shot(session, window, shots, "6-tally");

        // The second player's column: its green caption stands right of the class icons.
        Assert.True(Count(tally, Player2Caption, (148, Height - 146, 104, 12)) > 20, "the tally shows no second player's column");
        Assert.Equal(0, Count(tally, Player2Caption, (0, 0, 140, Height)));

        session.Press(window, "Return");
        session.Reach("1_Menu", 2);
        Assert.False(session.HasExited, "the app quit\n" + session.Log);
        output.WriteLine("screens in " + shots);
    }

    private static Picture Shot(DesktopSession session, string window, string folder, string name)
    {
        var (w, h, pixels) = PngReader.Read(session.Shot(window, folder, name));
        return new Picture(w / Width, w, pixels);
    }

    // The middle of the pixels of one colour between two columns of the map, in logical pixels; null when there are too few.
    private static (float X, float Y)? Centre(Picture picture, uint colour, int left, int right)
    {
        double x = 0, y = 0;
        var n = 0;
        for (var py = MapTop; py < MapBottom; py++)
        {
            for (var px = left; px < right; px++)
            {
                if (Near(picture.At(px, py), colour))
                {
                    x += px;
                    y += py;
                    n++;
                }
            }
        }

        return n < 10 ? null : ((float)(x / n), (float)(y / n));
    }

    private static int Count(Picture picture, uint colour, (int X, int Y, int W, int H) box)
    {
        var n = 0;
        for (var py = box.Y; py < box.Y + box.H; py++)
        {
            for (var px = box.X; px < box.X + box.W; px++)
            {
                n += Near(picture.At(px, py), colour) ? 1 : 0;
            }
        }

        return n;
    }

    // Drawing may round a tinted colour a step either way.
    private static bool Near(uint a, uint b)
    {
        for (var shift = 0; shift < 24; shift += 8)
        {
            if (Math.Abs((int)((a >> shift) & 0xff) - (int)((b >> shift) & 0xff)) > 3)
            {
                return false;
            }
        }

        return true;
    }

    private static uint Rgb(int r, int g, int b) => (uint)(r | (g << 8) | (b << 16));

    /// <summary>A screenshot, read at one of its pixels per logical pixel.</summary>
    private sealed record Picture(int Scale, int Stride, uint[] Pixels)
    {
        public uint At(int x, int y) => Pixels[(((y * Scale) + (Scale / 2)) * Stride) + (x * Scale) + (Scale / 2)] & 0xffffffu;
    }
}
