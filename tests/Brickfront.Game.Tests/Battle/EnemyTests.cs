using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Battle;

/// <summary>Enemy tanks as a player meets them: when and where they come, how they die, how they look and hunt.</summary>
public class EnemyTests
{
    /// <summary>
    /// Builds a new list on each call, so a caller may destroy tanks while it holds one. It finds
    /// whatever carries the tag, a Blocker included.
    /// </summary>
    private static List<GameObject> Enemies(BattleRig rig) => [.. rig.World.FindAllWithTag("NPC")];

    [Fact]
    public void Level_one_sends_an_enemy_at_once_then_one_every_3_1_seconds_up_to_four_at_points_2_3_1()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, enemies: true);
        ClassicGame.timerBonusEnable = true; // frozen enemies stay where they came in
        var spawns = new List<(float T, Vector3 At)>();
        var seen = new HashSet<GameObject>();
        var loaded = rig.World.Clock.Time;
        // At 3.1 s apart from about 1.5 s, four enemies are in by about 10.8 s and a fifth would
        // be due near 13.9 s, so 20 s also proves the limit of four.
        while (rig.World.Clock.Time - loaded < 20f)
        {
            rig.Host.Step();
            foreach (var e in Enemies(rig))
            {
                // Add returns true the first time a tank is met, so its time and place are taken
                // in the step it appears.
                if (seen.Add(e))
                {
                    spawns.Add((rig.World.Clock.Time - loaded, e.Transform.Position));
                }
            }
        }

        Assert.Equal(4, spawns.Count);
        Assert.InRange(spawns[0].T, 1.5f, 1.55f);
        for (var i = 1; i < spawns.Count; i++)
        {
            Assert.Equal(3.1f, spawns[i].T - spawns[i - 1].T, 0.05f);
        }

        // The points are taken in the order middle, right, left, and the fourth enemy starts the
        // round again in the middle.
        Assert.Equal([new(0f, -1f, 0f), new(12f, -1f, 0f), new(-12f, -1f, 0f), new(0f, -1f, 0f)], spawns.Select(s => s.At));
        Assert.Equal(4, ClassicNPCSpawn.nowNPCOnTheMap);
        for (var icon = 1; icon <= 20; icon++)
        {
            // Four arrivals take icons 1 to 4 off the panel and leave 5 to 20.
            Assert.Equal(icon > 4, rig.Host.Find("RightPanel_LittleTank_" + icon) is not null);
        }
    }

    [Fact]
    public void A_kill_by_bullet_brings_the_next_enemy_one_and_a_half_seconds_sooner()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, enemies: true);
        ClassicGame.timerBonusEnable = true;
        Assert.True(rig.Host.RunUntil(() => ClassicNPCSpawn.nowNPCOnTheMap == 4, 15f));
        // Five seconds exceed the 3.1 s interval, so what holds the fifth enemy back is the full
        // map and not the timer.
        rig.Host.RunFor(5f);
        Assert.Equal(4, ClassicNPCSpawn.bornNPC);

        // The second enemy came in at (12, −1) and is frozen there, so a shot straight up from
        // seven units below must meet it.
        rig.Shoot(new Vector2(12f, -8f), Directions.Up);
        Assert.True(rig.Host.RunUntil(() => ClassicNPCSpawn.nowNPCOnTheMap == 3, 2f));
        var killed = rig.World.Clock.Time;
        rig.Host.Step();
        Assert.Equal(1, rig.World.CountNamed("ScoreLabel100(Clone)"));
        Assert.True(rig.Host.RunUntil(() => ClassicNPCSpawn.bornNPC == 5, 4f));
        // A kill by bullet sets the last spawn time to 1.5 s before the kill, so 3.1 − 1.5 = 1.6 s
        // of the interval remain.
        Assert.Equal(3.1f - 1.5f, rig.World.Clock.Time - killed, 0.05f);
        Assert.Equal(1, ClassicGame.numberOfNPCsDestroyedType1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_twentieth_death_with_none_left_wins_also_by_bomb(bool bomb)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, enemies: true);
        ClassicGame.timerBonusEnable = true;
        Assert.True(rig.Host.RunUntil(() => ClassicNPCSpawn.nowNPCOnTheMap == 2, 6f));
        rig.Host.Step(); // the newest one takes its type on start
        // Pretends that all twenty were sent, so the two tanks on the map are the last ones and
        // the win hangs on their deaths alone.
        ClassicNPCSpawn.bornNPC = 20;
        var enemies = Enemies(rig);
        enemies[0].GetComponent<ClassicNPCController>()!.DestroyObject(bomb);
        // One tank is still alive, so twenty sent is not enough for a win.
        Assert.False(ClassicGame.gameWin);
        enemies[1].GetComponent<ClassicNPCController>()!.DestroyObject(bomb);
        Assert.True(ClassicGame.gameWin);
        rig.Host.Step();
        // A bomb death gives no score label and no tank explosion sound. The two label counts are
        // added so that the check holds for either type.
        Assert.Equal(bomb ? 0 : 2, rig.World.CountNamed("ScoreLabel200(Clone)") + rig.World.CountNamed("ScoreLabel100(Clone)"));
        Assert.Equal(bomb ? 0 : 2, rig.Sounds.Count(SoundBank.ExplosionTank));
        Assert.Equal(2, rig.World.CountNamed("BigExplosion(Clone)"));

        // Nothing more comes once twenty were sent.
        rig.Host.RunFor(2f);
        Assert.Empty(Enemies(rig));
    }

    [Fact]
    public void A_heavy_tank_takes_four_hits_and_its_armour_colour_counts_them_down()
    {
        // The string lists the types of the twenty enemies in order: one of type 4, then nineteen
        // of type 1.
        using var rig = BattleRig.Start(BattleRig.Map("4," + string.Join(",", Enumerable.Repeat("1", 19))), toTank: false, enemies: true);
        Assert.True(rig.Host.RunUntil(() => Enemies(rig).Count == 1, 3f));
        var enemy = Enemies(rig)[0];
        var animator = enemy.GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal(0, animator.GetInt("intTankState")); // the spawn twinkle
        // Outlasts the spawn twinkle, after which the state number shows health, type and heading.
        rig.Host.RunFor(1.3f);
        var npc = enemy.GetComponent<ClassicNPCController>()!;
        // The number is health × 1000 + type × 10 + 5 while driving, or + 1 while idle, plus the
        // heading. Full health on type 4 gives 4040 before the last two parts.
        Assert.Equal(4040 + 5 + (int)npc.currentDirection, animator.GetInt("intTankState"));

        ClassicGame.timerBonusEnable = true;
        rig.Host.Step();
        Assert.Equal(4040 + 1 + (int)npc.currentDirection, animator.GetInt("intTankState")); // frozen: the idle look
        var at = enemy.Transform.Position;
        for (var hit = 1; hit <= 4; hit++)
        {
            // The tank is frozen, so the position read before the loop stays good for all four
            // shots from six units below.
            rig.Shoot(new Vector2(at.X, at.Y - 6f), Directions.Up);
            rig.RunUntilBulletsGone();
            rig.Host.Step();
            // The fourth hit destroys the tank, so there is an armour colour and an armour sound
            // to check for the first three alone. After one hit the idle state is 3041 plus the
            // heading.
            if (hit < 4)
            {
                Assert.Equal(((4 - hit) * 1000) + 40 + 1 + (int)npc.currentDirection, animator.GetInt("intTankState"));
                Assert.Equal(hit, rig.Sounds.Count(SoundBank.ImpactArmor));
            }
        }

        Assert.False(enemy.IsAlive);
        Assert.Equal(1, ClassicGame.numberOfNPCsDestroyedType4);
        Assert.Equal(1, rig.World.CountNamed("ScoreLabel400(Clone)"));
    }

    /// <summary>
    /// Births 3 and 19 are neighbours of bonus carriers and must not flash. The states add blink,
    /// type × 10 and 5 for driving up, so type 2 with a bonus gives 100 + 20 + 5 = 125.
    /// </summary>
    [Theory]
    [InlineData("1", 3, 0, 15)]
    [InlineData("1", 4, 100, 115)]
    [InlineData("2", 11, 100, 125)]
    [InlineData("3", 18, 100, 135)]
    [InlineData("3", 19, 0, 35)]
    public void The_fourth_eleventh_and_eighteenth_enemies_carry_a_bonus_and_flash(string type, int birth, int blink, int upState)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, enemies: true);
        var template = rig.Spawner.templateNPC!;
        var enemy = rig.World.Copy(template, new Vector3(5f, -10f, 0f));
        var npc = enemy.GetComponent<ClassicNPCController>()!;
        // Type and birth number are set before the copy's first step, because that step works out
        // blink from them.
        npc.typeNPC = type;
        npc.birthNumber = birth;
        rig.Host.Step();
        Assert.Equal(blink, npc.blink);
        // The tank may have picked another heading on its first step, so Up is forced and the
        // animation refreshed to get a known state.
        npc.currentDirection = Directions.Up;
        npc.UpdateAnimation();
        rig.Host.Step();
        var animator = enemy.GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal(upState, animator.GetInt("intTankState"));
        // The animator names its states by the same number, so this proves that a state for it
        // exists and was entered.
        Assert.Equal(upState.ToString(System.Globalization.CultureInfo.InvariantCulture), animator.CurrentStateName);
    }

    [Fact]
    public void The_timer_bonus_stops_every_enemy_and_its_fire_and_they_drive_on_after()
    {
        // Armour round the eagle and lives to spare, so the battle outlasts the bonus.
        using var rig = BattleRig.Start(BattleRig.Map([.. BattleRig.Block(23, 23, 11, 14, '3'), (24, 11, '3'), (25, 11, '3'), (24, 14, '3'), (25, 14, '3')]), toTank: false, enemies: true);
        ClassicGame.playerLife = 99;
        Assert.True(rig.Host.RunUntil(() => Enemies(rig).Count == 2, 6f));
        rig.Host.RunFor(1.5f);
        var moving = Enemies(rig).Select(e => e.GetComponent<ClassicNPCController>()!.curentVector).ToList();
        // Something must be driving beforehand, or standing still during the bonus would prove
        // nothing.
        Assert.Contains(moving, v => v != Vector2.Zero);

        rig.Game.EnableTimerBonus();
        // The positions are taken two steps after the bonus starts, when the halt has reached the
        // tanks.
        rig.Host.Step(2);
        var frozen = Enemies(rig).ToDictionary(e => e, e => e.Transform.Position);
        rig.Host.RunFor(5f);
        foreach (var (e, at) in frozen)
        {
            Assert.Equal(at, e.Transform.Position);
            Assert.False(e.GetComponent<ClassicNPCFire>()!.Enabled);
        }

        // The bullet's name is built from the first tank's name without its first four characters.
        // None may be in flight after five seconds of the bonus.
        Assert.Equal(0, rig.World.CountNamed("Bullet_" + frozen.Keys.First().Name[4..]));
        // Brings the time since the bonus began to just over 10.5 s, by which it must have run
        // out.
        rig.Host.RunFor(5.5f);
        Assert.False(ClassicGame.timerBonusEnable);
        // Tanks lost since the bonus ended are left out, because their components can no longer
        // tell anything.
        Assert.All(frozen.Keys.Where(e => e.IsAlive), e => Assert.True(e.GetComponent<ClassicNPCFire>()!.Enabled));
        rig.Host.RunFor(0.5f);
        Assert.Contains(frozen, p => p.Key.IsAlive && p.Key.Transform.Position != p.Value);
    }

    [Fact]
    public void Over_many_battles_enemies_roam_then_hunt_the_player_then_the_eagle_in_their_phases()
    {
        // Level 1: the spawn interval is 3.1 s, so a phase lasts 24.8 s. Each tank also flips, about once in a
        // thousand frames, to a 1000-second roaming cycle and back, so about half of them are hunting later on.
        var samples = new Dictionary<string, (int Hunting, int All)> { ["player"] = (0, 0), ["eagle"] = (0, 0) };
        for (ulong seed = 1; seed <= 8; seed++)
        {
            using var rig = BattleRig.Start(BattleRig.Map(), seed: seed, enemies: true);
            // The count is compared after the run, so a scene reload that would restart the phase
            // clock cannot pass unnoticed.
            var loads = rig.World.Scenes.LoadCount;
            ClassicNPCSpawn.bornNPC = 19; // one enemy only: no crowding, and it cannot win the level
            ClassicGame.playerLife = 99;
            var eagle = rig.World.FindWithTag("Gerb")!;
            // Seventy seconds reach into the third phase, since 3.1 × 8 = 24.8 s puts the changes
            // at 24.8 s and 49.6 s.
            while (rig.World.Clock.SinceSceneLoad < 70f && !ClassicGame.gameOver)
            {
                rig.Host.Step();
                // Looked up again each frame, because a lost tank is replaced by a new object and
                // the target is compared with the current one.
                var player = rig.Player;
                var enemy = rig.World.FindWithTag("NPC");
                if (enemy is null || player is null)
                {
                    continue;
                }

                foreach (var quiet in rig.World.FindAllWithTag("NPC"))
                {
                    quiet.GetComponent<ClassicNPCFire>()!.Enabled = false; // quiet enemies, so the battle lasts
                }

                var target = enemy.GetComponent<ClassicNPCController>()!.currentTarget;
                var t = rig.World.Clock.SinceSceneLoad;
                // The windows stop short of the changes at 24.8 s and 49.6 s and open again about
                // a second after them, so a decision taken on the border is not judged.
                if (t < 24.5f)
                {
                    Assert.Null(target);
                }
                else if (t is > 25.5f and < 49f)
                {
                    Count("player", target == player);
                    // A roaming tank has no target even in this phase, so null is allowed, but the
                    // eagle is not.
                    Assert.True(target is null || target == player);
                }
                else if (t > 50.5f)
                {
                    Count("eagle", target == eagle);
                    Assert.True(target is null || target == eagle);
                }
            }

            Assert.Equal(loads, rig.World.Scenes.LoadCount);
        }

        foreach (var (phase, (hunting, all)) in samples)
        {
            Assert.True(all > 1000, $"{phase}: only {all} samples");
            // The bounds are wide because the share of hunting frames is random; they rule out a
            // phase in which tanks hardly hunt or never roam.
            Assert.InRange(hunting / (double)all, 0.2, 0.9);
        }

        // The dictionary holds value tuples, which cannot be changed in place, so the pair is
        // rebuilt and stored again.
        void Count(string phase, bool hunting) =>
            samples[phase] = (samples[phase].Hunting + (hunting ? 1 : 0), samples[phase].All + 1);
    }

    [Fact]
    public void A_tank_facing_another_waits_and_turns_away_now_and_then()
    {
        var waits = new List<int>();
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, seed: seed, enemies: true);
            Assert.True(rig.Host.RunUntil(() => Enemies(rig).Count == 1, 3f));
            var enemy = Enemies(rig)[0];
            var npc = enemy.GetComponent<ClassicNPCController>()!;
            rig.Host.RunFor(1.3f);

            // Put a tank in front of it, again and again, and count the frames until it turns away.
            for (var trial = 0; trial < 8; trial++)
            {
                // With twenty counted as sent, no further enemy can drive into the trial.
                ClassicNPCSpawn.bornNPC = 20;
                var block = Blocker(rig, enemy, npc.currentDirection);
                var facing = npc.currentDirection;
                var frames = 0;
                // The limit of 2000 frames ends the loop for a tank that never turns, and such a
                // wait would then push up the average.
                while (npc.currentDirection == facing && frames < 2000)
                {
                    rig.Host.Step();
                    frames++;
                    // The first three frames are not judged, which gives the tank time to notice
                    // the block and stop.
                    if (frames > 3 && npc.currentDirection == facing)
                    {
                        Assert.Equal(Vector2.Zero, enemy.GetComponent<Body>()!.Velocity);
                    }
                }

                waits.Add(frames);
                rig.World.DestroyNow(block);
                rig.Host.RunFor(0.2f);
                // Back to the middle, so that the drives between trials do not add up and bring
                // the tank to a wall.
                enemy.Transform.Position = new Vector3(0f, -12f, 0f);
            }
        }

        // One frame in 99 calls for a change of direction; about half of those turn at once, the rest start a
        // fresh decision that usually sees the tank still there.
        Assert.InRange(waits.Average(), 90, 450);
        // A fixed delay could meet the average, so the 48 waits must also include a short one and
        // a long one.
        Assert.True(waits.Min() < 60 && waits.Max() > 150, $"waits from {waits.Min()} to {waits.Max()} look too regular");
    }

    /// <summary>
    /// Moves the enemy to (0, −12) and puts a still tank 2.2 units ahead of it, centre to centre.
    /// Tag and layer make it count as an enemy tank, but it has no controller and so does not
    /// drive. The caller must destroy it before the next trial.
    /// </summary>
    private static GameObject Blocker(BattleRig rig, GameObject enemy, Directions facing)
    {
        var offset = facing switch
        {
            Directions.Up => new Vector3(0f, 2.2f, 0f),
            Directions.Down => new Vector3(0f, -2.2f, 0f),
            Directions.Left => new Vector3(-2.2f, 0f, 0f),
            _ => new Vector3(2.2f, 0f, 0f),
        };
        enemy.Transform.Position = new Vector3(0f, -12f, 0f);
        var block = rig.World.CreateObject("NPC_Block");
        block.Tag = "NPC";
        block.Layer = GameLayers.NPC;
        block.Transform.Position = new Vector3(0f, -12f, 0f) + offset;
        block.AddComponent<Body>();
        block.AddComponent(new BoxCollider { Size = new Vector2(1.8f) });
        return block;
    }
}
