/*
 * Fires bullets into small prepared maps and checks what they do to bricks, armour, grass, tanks,
 * other bullets and the eagle. Most tests place a bullet with rig.Shoot, run the host until it has
 * landed, and step once more before looking, because the effects of a hit show up a step later.
 * Enemy builds a tank at a fixed place without the spawner, so its health, type and bonus are
 * known. Tests of two events in one physics step first prove that both happened together and then
 * check that neither was counted twice or spoilt the other.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Battle;

/// <summary>Shots as a player sees them land: bullets in flight, bricks, armour, grass, tanks and the eagle.</summary>
public class FiringTests
{
    // The tile under test stands on row 10, column 10: centre (−2.5, −10.5), quarters 1 2 over 3 4.
    private const int Row = 10;
    private const int Col = 10;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    public void Holding_fire_keeps_the_classs_number_of_bullets_in_flight(int cls, int most)
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        ClassicGame.playerClass = cls;
        // The key stays down for the whole run, so the number in flight is limited by the class
        // and not by the presses.
        rig.Hold(Key.Space);
        var seen = 0;
        var shots = new List<float>();
        var last = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            rig.Host.Step();
            var now = rig.World.CountNamed("Bullet_Player1");
            seen = Math.Max(seen, now);
            // A rise in the number of bullets from one frame to the next marks a shot, and its
            // time is kept for the spacing check.
            if (now > last)
            {
                shots.Add(rig.World.Clock.Real);
            }

            last = now;
        }

        // The peak must equal the limit: a lower one means the class's second bullet was never
        // allowed, a higher one that the limit leaks.
        Assert.Equal(most, seen);
        Assert.True(shots.Count >= 3, "holding fire fires again and again");
        // Zipping the list with itself shifted by one pairs each shot with the next.
        Assert.All(shots.Zip(shots.Skip(1)), p => Assert.True(p.Second - p.First > 0.2f, "shots come at least 0.2 s apart"));
    }

    [Theory]
    [InlineData(-2.75f, -14f, Directions.Up, 1, "12")]     // from below onto quarter 3: the bottom row goes
    [InlineData(-2.25f, -7f, Directions.Down, 1, "34")]    // from above onto quarter 2: the top row goes
    [InlineData(-6f, -10.25f, Directions.Right, 1, "24")]  // from the left onto quarter 1: the left column goes
    [InlineData(1f, -10.75f, Directions.Left, 1, "13")]    // from the right onto quarter 4: the right column goes
    [InlineData(-2.75f, -14f, Directions.Up, 4, "")]       // a heavy bullet takes the whole tile
    public void A_bullet_knocks_out_the_half_of_a_brick_tile_that_faces_it(float x, float y, Directions heading, int cls, string left)
    {
        using var rig = BattleRig.Start(BattleRig.Map((Row, Col, '2')));
        var tile = rig.TileAt(Row, Col);
        Assert.Equal("1234", BattleRig.Quarters(tile));

        rig.Shoot(new Vector2(x, y), heading, cls);
        rig.RunUntilBulletsGone();
        Assert.Equal(1, rig.World.CountNamed("BulletExplosion(Clone)"));
        // The quarters are taken out in the step after the impact, so reading them at once would
        // still show the whole tile.
        rig.Host.Step();
        Assert.Equal(left, BattleRig.Quarters(tile));
        Assert.Equal(1, rig.Sounds.Count(SoundBank.ImpactBrick));

        // What is left of an opened tile goes with the next hit.
        if (left.Length > 0)
        {
            // The same shot now flies through the gap and meets the half left standing, which goes
            // as a whole: with 12 left, a bullet from below hits quarter 1 and takes quarter 2
            // too.
            rig.Shoot(new Vector2(x, y), heading, cls);
            rig.RunUntilBulletsGone();
            rig.Host.Step(2);
            Assert.False(tile!.IsAlive);
        }
    }

    [Fact]
    public void A_bullet_on_a_seam_opens_both_tiles_it_meets()
    {
        using var rig = BattleRig.Start(BattleRig.Map((Row, Col, '2'), (Row, Col + 1, '2')));
        // The tiles are centred on x = −2.5 and −1.5, so x = −2 is their shared edge. One bullet
        // opens both but explodes once.
        rig.Shoot(new Vector2(-2f, -14f), Directions.Up);
        rig.RunUntilBulletsGone();
        Assert.Equal(1, rig.World.CountNamed("BulletExplosion(Clone)"));
        rig.Host.Step();
        Assert.Equal("12", BattleRig.Quarters(rig.TileAt(Row, Col)));
        Assert.Equal("12", BattleRig.Quarters(rig.TileAt(Row, Col + 1)));
    }

    [Fact]
    public void A_bullet_up_the_middle_seam_of_a_tile_takes_only_the_bottom_row()
    {
        // It meets quarters 3 and 4 in one step; the second impact must still see a whole tile.
        using var rig = BattleRig.Start(BattleRig.Map((Row, Col, '2')));
        rig.Shoot(new Vector2(-2.5f, -14f), Directions.Up);
        rig.RunUntilBulletsGone();
        rig.Host.Step();
        Assert.Equal("12", BattleRig.Quarters(rig.TileAt(Row, Col)));
    }

    [Fact]
    public void Two_bullets_on_one_tile_in_the_same_step_each_take_only_their_half()
    {
        // From below onto quarter 3 (the bottom row goes) and from the left onto quarter 1 (the left column
        // goes), both three units off, so they land together.
        using var rig = BattleRig.Start(BattleRig.Map((Row, Col, '2')));
        rig.Shoot(new Vector2(-2.75f, -14f), Directions.Up);
        rig.Shoot(new Vector2(-6f, -10.25f), Directions.Right);
        Assert.True(rig.Host.RunUntil(() => rig.World.CountWithTag("Bullet") < 2, 1f), "no bullet landed");
        // The wait ends when the first bullet is gone, so finding none left proves that both
        // landed in the same step.
        Assert.Equal(0, rig.World.CountWithTag("Bullet"));
        rig.Host.Step();
        // One bullet leaves 12 and the other 24, so quarter 2 is the one both spare. A hit that
        // saw the tile already opened would have taken the rest.
        Assert.Equal("2", BattleRig.Quarters(rig.TileAt(Row, Col)));
    }

    [Theory]
    [InlineData(1, true, SoundBank.ImpactEdge)]
    [InlineData(3, true, SoundBank.ImpactEdge)]
    [InlineData(4, false, SoundBank.ImpactBrick)]
    [InlineData(5, false, SoundBank.ImpactBrick)]
    public void Armour_breaks_only_under_class_four_and_up(int cls, bool stands, string sound)
    {
        using var rig = BattleRig.Start(BattleRig.Map((Row, Col, '3')));
        rig.Shoot(new Vector2(-2.5f, -14f), Directions.Up, cls);
        rig.RunUntilBulletsGone();
        Assert.Equal(1, rig.World.CountNamed("BulletExplosion(Clone)"));
        rig.Host.Step();
        // The point is the centre of the tile, so a collider there means the armour still stands.
        Assert.Equal(stands, rig.World.Physics.OverlapPoint(new Vector2(-2.5f, -10.5f)) is not null);
        Assert.Equal(1, rig.Sounds.Count(sound));
    }

    [Fact]
    public void Enemy_bullets_make_no_impact_sounds()
    {
        using var rig = BattleRig.Start(BattleRig.Map((Row, Col, '2'), (Row, Col + 3, '3')));
        rig.Shoot(new Vector2(-2.75f, -14f), Directions.Up, shooter: ClassicBullet.NPCShooter);
        // Column 13 is centred on x = −2.5 + 3 = 0.5, so this bullet meets the armour while the
        // other meets the brick.
        rig.Shoot(new Vector2(0.5f, -14f), Directions.Up, shooter: ClassicBullet.NPCShooter);
        rig.Host.RunFor(0.5f);
        // The opened brick shows that the bullet did land, so the silence checked next is not that
        // of a miss.
        Assert.Equal("12", BattleRig.Quarters(rig.TileAt(Row, Col)));
        Assert.Equal(0, rig.Sounds.Count(SoundBank.ImpactBrick) + rig.Sounds.Count(SoundBank.ImpactEdge) + rig.Sounds.Count(SoundBank.TankShot));
    }

    [Fact]
    public void Two_bullets_that_meet_both_vanish_without_explosions()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        rig.Shoot(new Vector2(5f, -20f), Directions.Up);
        // The bullets start 16 units apart on one line and head for each other, one from the
        // player's side and one from an enemy.
        rig.Shoot(new Vector2(5f, -4f), Directions.Down, shooter: ClassicBullet.NPCShooter);
        rig.Host.RunFor(0.6f);
        Assert.Equal(0, rig.World.CountWithTag("Bullet"));
        Assert.Equal(0, rig.World.CountNamed("BulletExplosion(Clone)"));
    }

    [Theory]
    [InlineData(5, 1, true)]  // a heavy bullet burns grass at any stage
    [InlineData(5, 36, true)]
    [InlineData(4, 1, false)]
    public void Only_class_five_bullets_burn_grass_and_fly_on(int cls, int level, bool burns)
    {
        using var rig = BattleRig.Start(BattleRig.Map((Row, Col, '4')), level);
        rig.Shoot(new Vector2(-2.5f, -14f), Directions.Up, cls);
        rig.Host.RunFor(0.5f);
        Assert.Equal(!burns, rig.World.Physics.OverlapPoint(new Vector2(-2.5f, -10.5f)) is not null);
        // The bullet is still in flight whether or not the grass burnt, so grass stops neither
        // class.
        Assert.Equal(1, rig.World.CountNamed("Bullet_Test"));
    }

    [Fact]
    public void Grass_burnt_from_stage_three_on_makes_the_brick_sound()
    {
        using var rig = BattleRig.Start(BattleRig.Map((Row, Col, '4')), level: 71);
        rig.Shoot(new Vector2(-2.5f, -14f), Directions.Up, 5);
        rig.Host.RunFor(0.5f);
        Assert.Equal(1, rig.Sounds.Count(SoundBank.ImpactBrick));
    }

    [Fact]
    public void An_armoured_enemy_takes_four_hits_and_a_carrier_drops_its_bonus_on_the_first()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        // A blink of 100 marks the tank as a bonus carrier.
        var enemy = Enemy(rig, "4", health: 4, blink: 100);
        var npc = enemy.GetComponent<ClassicNPCController>()!;
        var bonuses = rig.Host.Find("GameManager")!.GetComponent<ClassicBonusGenerator>()!;
        for (var hit = 1; hit <= 3; hit++)
        {
            rig.Shoot(new Vector2(5f, -20f), Directions.Up);
            rig.Host.RunFor(0.5f);
            Assert.Equal(4 - hit, npc.health);
            Assert.Equal(hit, rig.Sounds.Count(SoundBank.ImpactArmor));
        }

        // Three hits gave one bonus, because dropping it sets blink to 0 and later hits find
        // nothing to drop.
        Assert.Equal(1, bonuses.generated);
        Assert.Equal(0, npc.blink);
        rig.Shoot(new Vector2(5f, -20f), Directions.Up);
        rig.Host.RunFor(0.5f);
        Assert.False(enemy.IsAlive);
        Assert.Equal(1, ClassicGame.numberOfNPCsDestroyedType4);
        // A kill moves the last spawn time to 1.5 s before it, which brings the next enemy sooner.
        // The tolerance covers the half second run since the shot, in which the kill happened.
        Assert.Equal(rig.World.Clock.PhysicsRealTime - 1.5f, ClassicNPCSpawn.lastSpawnTime, 0.6f);
    }

    [Fact]
    public void Two_bullets_that_kill_one_enemy_in_the_same_step_count_one_kill()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var enemy = Enemy(rig, "1", health: 1);
        rig.Host.Step();
        // Taken beforehand because the hand-made tank never went through the spawner; what matters
        // is that two bullets lower the count by one and not by two.
        var onTheMap = ClassicNPCSpawn.nowNPCOnTheMap;

        // Below and above the tank, equally far: both reach it in one step.
        rig.Shoot(new Vector2(5f, -20f), Directions.Up);
        rig.Shoot(new Vector2(5f, -4f), Directions.Down);
        Assert.True(rig.Host.RunUntil(() => rig.World.CountWithTag("Bullet") < 2, 1f), "no bullet landed");
        // Both bullets must have gone in one step, or the second would have met an empty place and
        // the test would prove nothing.
        Assert.Equal(0, rig.World.CountWithTag("Bullet"));
        rig.Host.Step();

        Assert.False(enemy.IsAlive);
        Assert.Equal(1, ClassicGame.numberOfNPCsDestroyedType1);
        Assert.Equal(onTheMap - 1, ClassicNPCSpawn.nowNPCOnTheMap);
        Assert.Equal(1, rig.World.CountNamed("ScoreLabel100(Clone)"));
        Assert.Equal(100, ClassicGame.playerScoreAtThisLevel);
    }

    [Fact]
    public void A_bullet_on_an_enemy_the_bomb_took_in_the_same_step_counts_nothing()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var enemy = Enemy(rig, "1", health: 1);
        rig.Host.Step();
        const float LongAgo = -100f;
        // A kill by bullet would overwrite this with a time close to now, so finding it unchanged
        // later shows that the bullet was not credited.
        ClassicNPCSpawn.lastSpawnTime = LongAgo;

        // The bomb lies under the player's tank, so it is taken in the first sub-step of the next physics
        // step; the bullet, a tenth of a unit short of the enemy, reaches it a few sub-steps later.
        var bomb = rig.World.Copy(rig.Host.Find("GameManager")!.GetComponent<ClassicBonusGenerator>()!.bonuses.First(t => t.Name == ClassicBonus.Bomb), rig.PlayerAt);
        // The enemy is centred on y = −12 and 1.8 high, so its lower edge lies at −12.9.
        rig.Shoot(new Vector2(5f, -13.1f), Directions.Up);
        Assert.True(rig.Host.RunUntil(() => !bomb.IsAlive || rig.World.CountWithTag("Bullet") == 0, 1f), "neither the bomb nor the bullet landed");
        // Both must be gone in the same step, otherwise this would be an ordinary bomb or an
        // ordinary kill.
        Assert.Equal((false, 0), (bomb.IsAlive, rig.World.CountWithTag("Bullet")));
        rig.Host.Step();

        Assert.False(enemy.IsAlive);
        Assert.Equal(0, ClassicGame.numberOfNPCsDestroyedType1);
        Assert.Equal(LongAgo, ClassicNPCSpawn.lastSpawnTime);
        Assert.Equal(0, rig.World.CountNamed("ScoreLabel100(Clone)"));
        // The points for picking up the bonus are all that is scored; a credited kill would add
        // 100.
        Assert.Equal(BonusTemplates.BonusPoints, ClassicGame.playerScoreAtThisLevel);
    }

    [Fact]
    public void Enemy_bullets_pass_no_damage_to_enemies()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var enemy = Enemy(rig, "1", health: 1);
        rig.Shoot(new Vector2(5f, -20f), Directions.Up, shooter: ClassicBullet.NPCShooter);
        rig.RunUntilBulletsGone();
        // The explosion proves that the bullet did strike the tank, which then has to survive it.
        Assert.Equal(1, rig.World.CountNamed("BulletExplosion(Clone)"));
        rig.Host.Step();
        Assert.True(enemy.IsAlive);
    }

    [Fact]
    public void A_hit_costs_a_heavy_tank_its_upgrades_and_a_light_one_its_life()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var tank = rig.Player!;
        // A tank starts with a shield, which would take the hit in place of the class, so the test
        // waits until it is down.
        Assert.True(rig.Host.RunUntil(() => !tank.GetComponent<Shield>()!.shieldEnable, 5f), "the start shield never went down");
        ClassicGame.playerClass = 4;
        rig.Shoot(new Vector2(-4f, -15f), Directions.Down, shooter: ClassicBullet.NPCShooter);
        rig.RunUntilBulletsGone();
        rig.Host.Step(2);
        Assert.True(tank.IsAlive);
        // The hit lowers class 4 to 3 and the tank lives on. At class 3 the next hit destroys it
        // and sets the class back to 1.
        Assert.Equal(3, ClassicGame.playerClass);

        rig.Shoot(new Vector2(-4f, -15f), Directions.Down, shooter: ClassicBullet.NPCShooter);
        rig.RunUntilBulletsGone();
        rig.Host.Step(2);
        Assert.False(tank.IsAlive);
        Assert.Equal(1, ClassicGame.playerClass);
        Assert.Equal(1, ClassicGame.playerLife); // the next tank is already on its way
    }

    [Fact]
    public void A_spawning_tank_is_immune()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var old = rig.Player;
        rig.Move.DestroyObject();
        // Waits for a tank other than the destroyed one, and for its health to be set, so that
        // survival below is not down to a half-made object.
        Assert.True(rig.Host.RunUntil(() => rig.Player is { } p && p != old && p.GetComponent<ClassicPlayerMove>() is { health: > 0 }, 1f));
        var fresh = rig.Player!;
        Assert.True(fresh.GetComponent<ClassicPlayerMove>()!.spawnState);
        rig.Shoot(new Vector2(-4f, -21f), Directions.Down, shooter: ClassicBullet.NPCShooter);
        rig.Host.RunFor(0.3f);
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void A_bullet_on_the_eagle_ends_the_battle_and_the_tally_comes_in_the_due_second()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        rig.Shoot(new Vector2(0f, -20f), Directions.Down, shooter: ClassicBullet.NPCShooter);
        Assert.True(rig.Host.RunUntil(() => ClassicGame.gameOver, 1f));
        var at = rig.World.Clock.Time;
        rig.Host.Step();
        Assert.Null(rig.World.FindWithTag("Gerb"));
        Assert.NotNull(rig.Host.Find("GerbBroken(Clone)"));
        Assert.NotNull(rig.Host.Find("GameOverText(Clone)"));
        Assert.Equal(1, rig.Sounds.Count(SoundBank.ExplosionEagle));

        // With the eagle gone the player can neither fire nor come back.
        rig.Hold(Key.Space);
        rig.Host.RunFor(0.3f);
        Assert.Equal(0, rig.World.CountNamed("Bullet_Player1"));
        // The tank is destroyed with the eagle already gone, so no replacement may appear even if
        // lives are left.
        rig.Move.DestroyObject();
        rig.Host.Step(2);
        Assert.Null(rig.Player);

        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 5f));
        // The cast drops the fraction, so the tally comes on a whole second, three to four seconds
        // after the end: a battle lost at 1.7 s gives 5.7, and so 5.
        var due = (int)(at + 4f);
        Assert.InRange(rig.World.Clock.Time, due, due + 0.1f);
    }

    /// <summary>
    /// The tank stands at (5, −12), midway between the shots fired from y = −20 and y = −4, so they
    /// reach it together. It bypasses the spawner and is not counted as born or on the map.
    /// </summary>
    private static GameObject Enemy(BattleRig rig, string type, int health, int blink = 0)
    {
        var enemy = rig.World.CreateObject("NPC_Test");
        enemy.Tag = "NPC";
        enemy.Layer = GameLayers.NPC;
        enemy.Transform.Position = new Vector3(5f, -12f, 0f);
        enemy.AddComponent<Body>();
        enemy.AddComponent(new BoxCollider { Size = new Vector2(1.8f) });
        var npc = enemy.AddComponent<ClassicNPCController>();
        npc.typeNPC = type;
        npc.health = health;
        npc.blink = blink;
        // The controller needs its score labels set by hand here, in the order 100, 200, 300, 400,
        // since no template supplies them.
        var labels = ScoreLabelTemplates.Labels(GameContent.Current.Art.Atlas);
        (npc.scoreLabel100, npc.scoreLabel200, npc.scoreLabel300, npc.scoreLabel400) = (labels[0], labels[1], labels[2], labels[3]);
        enemy.AddComponent<Shield>();
        return enemy;
    }
}
