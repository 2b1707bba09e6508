/*
 * Checks how the player's tank moves, stops and dies by playing short stretches of battle through
 * BattleRig. A test lays out a map, holds keys or sets joystick flags, runs the host for a time,
 * then compares the position, the movement script's vector and facing, or the static counters in
 * ClassicGame. Expected distances come from the speed of 5.7 units a second, with some tolerance.
 * Y grows upwards while map rows count downwards, so row r covers y from −(r + 1) to −r.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Battle;

/// <summary>The player's tank as a player feels it: speed, walls, turns, ice, tanks in the way, lives.</summary>
public class PlayerTankTests
{
    // The tank starts at (−4, −25), on columns 8 and 9 of rows 24 and 25; its lane runs up those columns.
    private static readonly Vector3 Spawn = new(-4f, -25f, 0f);

    [Fact]
    public void The_tank_drives_at_five_point_seven_units_a_second()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        Assert.Equal(Spawn, rig.PlayerAt);
        rig.Hold(Key.Up);
        // One step is spent before the start is read, which keeps the first frame of the press out
        // of the measured second.
        rig.Host.Step();
        var from = rig.PlayerAt;
        rig.Host.RunFor(1f);
        Assert.Equal(5.7f, rig.PlayerAt.Y - from.Y, 0.1f);
        Assert.Equal(from.X, rig.PlayerAt.X);
        Assert.Equal(15, rig.Player!.GetComponent<Engine.Animation.Animator>()!.GetInt("intTankState")); // class 1, moving up
    }

    [Theory]
    [InlineData('2')] // brick
    [InlineData('3')] // armour
    [InlineData('7')] // water
    [InlineData('6')] // water under ice
    public void The_tank_stops_flush_against_walls_and_water(char code)
    {
        // A wall across the lane on row 18 (y −19 … −18): the tank's top edge (0.9 above its centre) rests on it.
        using var rig = BattleRig.Start(BattleRig.Map(BattleRig.Block(18, 18, 6, 11, code)));
        // The tank has 5.1 units to go, from −25 to −19.9, which takes about 0.9 seconds. For the
        // rest of the time it pushes against the wall.
        rig.Hold(Key.Up);
        rig.Host.RunFor(2f);
        Assert.Equal(-19.9f, rig.PlayerAt.Y, 0.02f);
        rig.Host.RunFor(0.5f);
        Assert.Equal(-19.9f, rig.PlayerAt.Y, 0.02f);
    }

    [Fact]
    public void The_grey_frame_keeps_the_tank_on_the_map()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        rig.Hold(Key.Left);
        // Column 0 begins at x = −13 and the tank's centre stops 0.9 short of that. The way there
        // is 8.1 units, and three seconds would cover 17.1.
        rig.Host.RunFor(3f);
        Assert.Equal(-12.1f, rig.PlayerAt.X, 0.02f);
    }

    [Theory]
    [InlineData(true, false, false, true, 1, 0, Directions.Up)]    // up and left: up only
    [InlineData(true, true, false, false, 0, 0, Directions.Up)]    // up and down cancel, facing up
    [InlineData(false, false, true, true, 0, 0, Directions.Left)]  // left and right cancel, facing left
    [InlineData(false, true, false, true, -1, 0, Directions.Down)] // down and right: down only
    [InlineData(false, false, false, true, 0, 1, Directions.Right)]
    public void Vertical_input_wins_and_opposites_cancel(bool up, bool down, bool left, bool right, int dy, int dx, Directions facing)
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        // Takes the tank about 4.5 units off the bottom, so the row that drives down has room, and
        // leaves it facing up.
        rig.Hold(Key.Up);
        rig.Host.RunFor(0.8f);
        rig.Release();
        rig.Host.Step();
        var start = rig.PlayerAt;

        // The joystick's flags reach the tank like the keys do, and can hold opposite ones together.
        var stick = rig.Commands.scriptJoystick!;
        (stick.statusUp, stick.statusDown, stick.statusLeft, stick.statusRight) = (up, down, left, right);
        rig.Host.RunFor(0.5f);

        // The rows give dy before dx, but the vector takes dx first: dy = 1 and dx = 0 make (0,
        // 5.7).
        Assert.Equal(new Vector2(dx, dy) * 5.7f, rig.Move.curentVector);
        Assert.Equal(facing, rig.Move.currentDirection);
        if (facing == Directions.Up) // no turn, so no snap moved it
        {
            // One direction gives 2.85 units in half a second, a cancelled pair gives 0.
            Assert.Equal(dy * 0.5f * 5.7f, rig.PlayerAt.Y - start.Y, 0.15f);
        }
    }

    [Theory]
    [InlineData(3.4f, -7.6f, 3f, -8f)]
    [InlineData(2.5f, 0f, 2f, 0f)]     // halves go to the even number
    [InlineData(3.5f, -6.5f, 4f, -6f)]
    [InlineData(-4.49f, -20.51f, -4f, -21f)]
    public void A_turn_snaps_the_tank_to_whole_units(float x, float y, float sx, float sy)
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var move = rig.Move;
        rig.Player!.Transform.Position = new Vector3(x, y, 0f);
        move.SnapPos(); // same facing: no snap
        Assert.Equal(new Vector3(x, y, 0f), rig.PlayerAt);

        // The changed facing is what lets the next call snap. It rounds each axis, so (3.4, −7.6)
        // becomes (3, −8), and records the new facing as previousDirection.
        move.currentDirection = Directions.Right;
        move.SnapPos();
        Assert.Equal(new Vector3(sx, sy, 0f), rig.PlayerAt);
        Assert.Equal(Directions.Right, move.previousDirection);
    }

    [Fact]
    public void Reversing_on_the_lane_snaps_too()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        rig.Hold(Key.Up);
        rig.Host.RunFor(0.3f);
        // The tank must be off the whole units first, or the check after the reversal would prove
        // nothing.
        Assert.NotEqual(MathF.Round(rig.PlayerAt.Y), rig.PlayerAt.Y);
        rig.Hold(Key.Down);
        rig.Host.Step();
        Assert.Equal(MathF.Round(rig.PlayerAt.Y), rig.PlayerAt.Y);
    }

    [Fact]
    public void On_ice_a_tap_from_standstill_slides_the_tank_on_for_half_a_second()
    {
        using var rig = BattleRig.Start(BattleRig.Map(BattleRig.Block(4, 25, 8, 9, '5')));
        rig.Host.RunFor(0.2f);
        Assert.True(rig.Move.playerOnTheIce);
        var from = rig.PlayerAt.Y;
        rig.Hold(Key.Up);
        rig.Host.Step(2);
        rig.Release();
        rig.Host.RunFor(0.3f);
        Assert.True(rig.Move.curentVector.Y > 0f, "the key is up, and the tank still slides");
        // With the 0.3 seconds above, a full second has passed since the release, twice the length
        // of the slide, so the tank is at rest when read.
        rig.Host.RunFor(0.7f);
        var stopped = rig.PlayerAt.Y;
        Assert.Equal(5.7f * 0.5f, stopped - from, 0.2f);
        rig.Host.RunFor(0.5f);
        Assert.Equal(stopped, rig.PlayerAt.Y);

        // Off the ice the same tap moves the tank only while the key is down.
        using var dry = BattleRig.Start(BattleRig.Map());
        from = dry.PlayerAt.Y;
        dry.Hold(Key.Up);
        dry.Host.Step(2);
        dry.Release();
        dry.Host.RunFor(1f);
        // Two frames of driving come to about 0.19 units, so 0.3 leaves room for the tap but not
        // for a slide.
        Assert.True(dry.PlayerAt.Y - from < 0.3f);
    }

    [Fact]
    public void The_ice_sound_plays_on_pressing_from_standstill_on_ice_and_on_leaving_it()
    {
        // The spawn cells themselves are ice, so the tank stands on it from the start.
        using var rig = BattleRig.Start(BattleRig.Map(BattleRig.Block(15, 25, 8, 9, '5')));
        rig.Host.RunFor(0.2f);
        Assert.True(rig.Move.playerOnTheIce);
        // Sounds are counted from here, as standing on the ice since the start may already have
        // played some.
        var before = rig.Sounds.Count("sfx.ice");
        rig.Hold(Key.Up);
        rig.Host.Step();
        Assert.Equal(before + 1, rig.Sounds.Count("sfx.ice"));

        // Driving on off the ice: one more as it leaves.
        rig.Host.RunFor(2.5f);
        // The ice ends at y = −15, the top of row 15, and 2.5 seconds carry the tank about 14
        // units up from −25, well past it.
        Assert.False(rig.Move.playerOnTheIce);
        Assert.Equal(before + 2, rig.Sounds.Count("sfx.ice"));
    }

    [Fact]
    public void A_tank_in_front_holds_the_tank_on_that_side_only()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var enemy = rig.World.CreateObject("NPC_Test");
        enemy.Tag = "NPC";
        enemy.Layer = GameLayers.NPC;
        enemy.Transform.Position = new Vector3(-4f, -20f, 0f);
        enemy.AddComponent<Engine.Physics.Body>();
        enemy.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector2(1.8f) });

        rig.Hold(Key.Up);
        rig.Host.RunFor(1.5f);
        var up = rig.Move.barrierDetectorUp!.GetComponent<ClassicColisionDetector>()!;
        Assert.True(up.playerOrNPCOnTheWay);
        Assert.Equal(0f, rig.Move.curentVector.Y);
        // The enemy's lower edge is at −20.9 and the tank's top edge is 0.9 above its centre, so
        // they would touch at −21.8. The limit allows 0.1 beyond that.
        Assert.True(rig.PlayerAt.Y < -21.7f);

        rig.Hold(Key.Down);
        rig.Host.RunFor(0.5f);
        Assert.True(rig.Move.curentVector.Y < 0f, "the tank may back away");
        Assert.True(rig.PlayerAt.Y < -23f);
    }

    [Fact]
    public void The_first_tank_is_free_and_each_later_one_costs_a_life()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        Assert.Equal(2, ClassicGame.playerLife);
        // Kept so that the old tank can still be checked once rig.Player gives its replacement.
        var first = rig.Player!;
        Assert.Equal("Player1", first.Name);

        // Moved off the spawn point, so finding PlayerAt back there means that a new tank has
        // come.
        rig.Player!.Transform.Position = new Vector3(5f, -10f, 0f);
        rig.Move.DestroyObject();
        rig.Host.Step(2);
        Assert.False(first.IsAlive);
        Assert.Equal(1, ClassicGame.playerLife);
        Assert.Equal(new Vector3(-4f, -25f, 0f), rig.PlayerAt);
        Assert.Equal("1", rig.Host.Find("Player1LivesPanel")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(1, rig.World.CountNamed("BigExplosion(Clone)"));
    }

    [Fact]
    public void Death_with_no_life_left_brings_no_tank_and_a_game_over_in_five_seconds()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        ClassicGame.playerLife = 0;
        // Set above 1 so that the reset to class 1 on death can be seen.
        ClassicGame.playerClass = 3;
        var at = rig.World.Clock.Time;
        rig.Move.DestroyObject();
        rig.Host.Step(3);

        Assert.Null(rig.Player);
        Assert.Equal(1, ClassicGame.playerClass);
        Assert.True(ClassicGame.gameOver);
        // The deadline is a point on the game clock: a death at second 10 would put the hand-over
        // at 15.
        Assert.Equal(at + 5f, rig.Game.timeForLoadNextScene, 0.001f);
        Assert.NotNull(rig.Host.Find("GameOverText(Clone)"));
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 6f));
        Assert.InRange(rig.World.Clock.Time - at, 4f, 5.05f);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 21)]
    [InlineData(4, 41)]
    [InlineData(5, 41)] // class 5 looks like class 4
    public void The_look_follows_the_class(int cls, int idleUp)
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        ClassicGame.playerClass = cls;
        rig.Move.UpdateAnimation();
        var animator = rig.Player!.GetComponent<Engine.Animation.Animator>()!;
        // The number is the class times ten plus one when idle and facing up, so class 2 gives 21,
        // while class 5 stays at 41.
        Assert.Equal(idleUp, animator.GetInt("intTankState"));
        rig.Host.Step();
        Assert.Equal(idleUp.ToString(System.Globalization.CultureInfo.InvariantCulture), animator.CurrentStateName);
    }
}
