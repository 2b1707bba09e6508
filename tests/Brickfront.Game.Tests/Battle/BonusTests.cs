/*
 * Checks bonuses and shields by letting them happen in a battle run by BattleRig. Tests of a
 * bonus's effect copy its template onto the map, let the player or a steerless enemy drive into it
 * and compare the state before and after as one line of text from PlayerSide or EnemySide. Other
 * tests call ClassicBonusGenerator or shoot a carrier to see where bonuses land and how long they
 * lie. Start shields must have come and gone before shield states are compared, which
 * RunPastStartShield sees to. Battle state lives in static fields of ClassicGame, which tests may
 * set once the rig has started.
 */
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Input;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Battle;

/// <summary>
/// Pick-up bonuses and shields as they play out on the map: what each bonus does when the player drives over
/// it and, from stage 5, when an enemy does; where bonuses land and how long they lie; the shields' timings.
/// </summary>
public class BonusTests
{
    /// <summary>
    /// The first level of stage five. The levels tested as stage starts are 35 apart, and 1 + 4 ×
    /// 35 = 141.
    /// </summary>
    private const int Stage5 = 141;
    /// <summary>
    /// Serves as slack in the timing checks, since a change is seen no sooner than the next step.
    /// </summary>
    private const float Frame = 1f / 60f;

    // The player's lane runs up from (−4, −25); a bonus at (−4, −21) is half a second's drive away.
    private static readonly Vector3 InThePlayersLane = new(-4f, -21f, 0f);

    // Bricks on the eight cells round the eagle, so the shovel has a wall to change.
    private static readonly (int, int, char)[] EagleBricks =
        [(25, 11, '2'), (24, 11, '2'), (23, 11, '2'), (23, 12, '2'), (23, 13, '2'), (23, 14, '2'), (24, 14, '2'), (25, 14, '2')];

    /// <summary>
    /// Other sounds, such as those of driving, are left out of the comparison by this list, so the
    /// order of the effect sounds can be checked exactly.
    /// </summary>
    private static readonly string[] EffectSounds = [SoundBank.Upgrade, SoundBank.BonusLife, SoundBank.ExplosionTank];

    /// <summary>
    /// Must match what PlayerSide writes, character for character. Each case replaces one piece of
    /// it, so a bonus that changes anything else in the line fails as well.
    /// </summary>
    private const string PlayerBaseline = "class 1, lives 2 '2', shield False, timer False, eagle BBBBBBBB, pantone False, enemies 2";

    /// <summary>
    /// The second and third values are the piece of the baseline that changes and what it becomes;
    /// empty ones mean that nothing changes. The sounds are listed in the order in which they must
    /// play, so the bomb's explosion comes before the upgrade.
    /// </summary>
    [Theory]
    [InlineData(ClassicBonus.Star, "class 1", "class 2", SoundBank.Upgrade)]
    [InlineData(ClassicBonus.Shield, "shield False", "shield True", SoundBank.Upgrade)]
    [InlineData(ClassicBonus.Gun, "class 1", "class 4", SoundBank.Upgrade)]
    [InlineData(ClassicBonus.Shovel, "eagle BBBBBBBB", "eagle AAAAAAAA", SoundBank.Upgrade)]
    [InlineData(ClassicBonus.Live, "lives 2 '2'", "lives 3 '3'", SoundBank.BonusLife)]
    [InlineData(ClassicBonus.Time, "timer False", "timer True", SoundBank.Upgrade)]
    [InlineData(ClassicBonus.Bomb, "enemies 2", "enemies 1", SoundBank.ExplosionTank + " " + SoundBank.Upgrade)] // the idle-state enemy is spared
    [InlineData(ClassicBonus.Pantone, "pantone False", "pantone True", SoundBank.Upgrade)]
    [InlineData("Bonus_Mystery", "", "", "")] // a kind the game does not know: the points only
    public void The_player_drives_over_a_bonus_and_gets_its_effect_its_sound_and_500_points(string kind, string before, string after, string sounds)
    {
        using var rig = StartPastTheStartShield(1);
        // Two enemies, both away from the player's lane at x = −4, differ in their tank state
        // alone. The bomb takes the first and spares the second, which turns "enemies 2" into
        // "enemies 1".
        Enemy(rig, new Vector3(8f, -5f, 0f), tankState: 15);
        Enemy(rig, new Vector3(-8f, -5f, 0f), tankState: ClassicBonus.BombSparedState);
        rig.Host.Step();
        Assert.Equal(PlayerBaseline, PlayerSide(rig));

        var bonus = rig.World.Copy(Kind(rig, kind), InThePlayersLane);
        // Marks the end of the sounds already played, so those from the battle's start are skipped
        // in the comparison.
        var heard = rig.Sounds.Played.Count;
        rig.Hold(Key.Up);
        Assert.True(rig.Host.RunUntil(() => !bonus.IsAlive, 1f), "the tank never took the bonus");
        rig.Release();

        Assert.Equal(Changed(PlayerBaseline, before, after), PlayerSide(rig));
        Assert.Equal(sounds, string.Join(" ", rig.Sounds.Played.Skip(heard).Where(EffectSounds.Contains)));
        var label = rig.Host.Find("ScoreLabel500(Clone)");
        Assert.NotNull(label);
        // The label appears where the bonus lay, not where the tank's centre is when it touches
        // the bonus.
        Assert.Equal(InThePlayersLane, label.Transform.Position);
        Assert.Equal(500, ClassicGame.playerScoreAtThisLevel);
        // The score label removes itself; 0.85 seconds is the time by which it must be gone.
        rig.Host.RunFor(0.85f);
        Assert.Null(rig.Host.Find("ScoreLabel500(Clone)"));
    }

    /// <summary>
    /// A star adds one class and a gun three, with five as the limit: a gun at class 3 gives 5, not
    /// 6. Bullet speed becomes 25.5 whenever the class rises and stays at the base 17 when it
    /// cannot.
    /// </summary>
    [Theory]
    [InlineData(ClassicBonus.Star, 1, 2, 25.5f)]
    [InlineData(ClassicBonus.Star, 4, 5, 25.5f)]
    [InlineData(ClassicBonus.Star, 5, 5, 17f)] // at the top nothing changes, and the points still come
    [InlineData(ClassicBonus.Gun, 1, 4, 25.5f)]
    [InlineData(ClassicBonus.Gun, 2, 5, 25.5f)]
    [InlineData(ClassicBonus.Gun, 3, 5, 25.5f)]
    [InlineData(ClassicBonus.Gun, 4, 5, 25.5f)]
    public void Stars_and_guns_raise_the_players_class_up_to_five(string kind, int from, int to, float bulletSpeed)
    {
        using var rig = StartPastTheStartShield(1);
        ClassicGame.playerClass = from;
        // Put back to the base after the class is forced, so that 25.5 can come from the bonus
        // alone and the untouched case shows 17.
        rig.Move.bulletSpeed = ClassicGame.baseBulletSpeed;
        Take(rig, kind);
        Assert.Equal((to, bulletSpeed), (ClassicGame.playerClass, rig.Move.bulletSpeed));
        Assert.Equal(1, rig.Sounds.Count(SoundBank.Upgrade));
        Assert.Equal(500, ClassicGame.playerScoreAtThisLevel);
    }

    /// <summary>
    /// The explosion belongs to the enemies that are hit, the upgrade sound to the pick-up. With
    /// nobody to hit, only the second is left.
    /// </summary>
    [Fact]
    public void A_bomb_with_no_enemy_on_the_map_plays_only_the_upgrade_sound_and_still_gives_500_points()
    {
        using var rig = StartPastTheStartShield(1);
        Take(rig, ClassicBonus.Bomb);
        Assert.Equal(0, rig.Sounds.Count(SoundBank.ExplosionTank));
        Assert.Equal(1, rig.Sounds.Count(SoundBank.Upgrade));
        Assert.Equal(500, ClassicGame.playerScoreAtThisLevel);
    }

    /// <summary>
    /// The counterpart of the player's baseline, in the form EnemySide writes. "held" is the
    /// player's tank being frozen and "player" whether that tank is still alive.
    /// </summary>
    private const string EnemyBaseline = "class 1 at 17, shield False, pantone False, eagle BBBBBBBB, lives 2 '2', held False, player True";

    /// <summary>
    /// The star, shield, gun and pantone help the enemy itself. The others turn on the player: the
    /// wall round the eagle goes, a life is lost, the tank is held or destroyed.
    /// </summary>
    [Theory]
    [InlineData(ClassicBonus.Star, "class 1 at 17", "class 2 at 25.5")]
    [InlineData(ClassicBonus.Shield, "shield False", "shield True")]
    [InlineData(ClassicBonus.Gun, "class 1 at 17", "class 4 at 25.5")]
    [InlineData(ClassicBonus.Shovel, "eagle BBBBBBBB", "eagle ........")]
    [InlineData(ClassicBonus.Live, "lives 2 '2'", "lives 1 '1'")]
    [InlineData(ClassicBonus.Time, "held False", "held True")]
    [InlineData(ClassicBonus.Bomb, "player True", "player False")]
    [InlineData(ClassicBonus.Pantone, "pantone False", "pantone True")]
    [InlineData("Bonus_Mystery", "", "")]
    public void From_stage_five_an_enemy_takes_a_bonus_and_turns_it_against_the_player(string kind, string before, string after)
    {
        using var rig = StartPastTheStartShield(Stage5);
        // Kept from before the pick-up, because the bomb destroys this tank and the line of text
        // still has to report on it.
        var tank = rig.Player!;
        var enemy = Enemy(rig, new Vector3(6f, -9f, 0f));
        // Enemies of this stage are born with a start shield. Without the wait the baseline's
        // "shield False" would not hold, and the shield bonus could not be told from it.
        RunPastStartShield(rig, enemy);
        Assert.Equal(EnemyBaseline, EnemySide(rig, enemy, tank));

        var bonus = rig.World.Copy(Kind(rig, kind), new Vector3(6f, -13f, 0f));
        rig.Host.Step();
        var heard = rig.Sounds.Played.Count;
        Drive(enemy, Directions.Down);
        // The bonus lies four units below the enemy, which drives at 3.8 units a second, so 1.5
        // seconds leave room to spare.
        Assert.True(rig.Host.RunUntil(() => !bonus.IsAlive, 1.5f), "the enemy never took the bonus");

        Assert.Equal(Changed(EnemyBaseline, before, after), EnemySide(rig, enemy, tank));
        // The sounds and the points are the player's reward; an enemy's pick-up must give neither.
        Assert.DoesNotContain(rig.Sounds.Played.Skip(heard), s => s is SoundBank.Upgrade or SoundBank.BonusLife);
        Assert.Null(rig.Host.Find("ScoreLabel500(Clone)"));
        Assert.Equal(0, ClassicGame.playerScoreAtThisLevel);
    }

    /// <summary>
    /// The first level of each stage up to five, plus one beyond, so a limit set one stage too
    /// early or late would show.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(36, false)]
    [InlineData(71, false)]
    [InlineData(106, false)]
    [InlineData(Stage5, true)]
    [InlineData(176, true)] // the mirrored levels are past stage five too
    public void Enemies_take_bonuses_only_from_stage_five_on(int level, bool taken)
    {
        using var rig = StartPastTheStartShield(level);
        var enemy = Enemy(rig, new Vector3(6f, -9f, 0f));
        var bonus = rig.World.Copy(Kind(rig, ClassicBonus.Star), new Vector3(6f, -13f, 0f));
        rig.Host.Step();
        Drive(enemy, Directions.Down);
        rig.Host.RunFor(2f); // right across the bonus and beyond
        // Guards the cases where nothing is taken: 2 seconds at 3.8 units a second lead from −9 to
        // about −16.6, so the enemy must have crossed the bonus at −13 for its survival to mean
        // anything.
        Assert.True(enemy.Transform.Position.Y < -15f, "the enemy did not get past the bonus");
        Assert.Equal((!taken, taken ? 2 : 1), (bonus.IsAlive, enemy.GetComponent<ClassicNPCController>()!.classNPC));
    }

    [Fact]
    public void Two_tanks_reaching_a_bonus_in_the_same_moment_do_not_both_get_it()
    {
        using var rig = StartPastTheStartShield(Stage5);
        var enemy = Enemy(rig, new Vector3(-4f, -23f, 0f)); // just above the player's tank
        RunPastStartShield(rig, enemy);
        // The player stands at y = −25 and the enemy at −23, so a bonus at −24 touches both at
        // once and neither has to move.
        var bonus = rig.World.Copy(Kind(rig, ClassicBonus.Star), new Vector3(-4f, -24f, 0f)); // over both
        rig.Host.Step(2);

        Assert.False(bonus.IsAlive);
        var player = ClassicGame.playerClass == 3;
        var npc = enemy.GetComponent<ClassicNPCController>()!.classNPC == 2;
        // Exclusive or: fails when both are raised and also when the bonus vanishes without
        // raising either.
        Assert.True(player ^ npc, $"player raised: {player}, enemy raised: {npc}");
    }

    /// <summary>
    /// The step from 1 to 0 and the 0 that stays there are separate cases, because a count of −1
    /// would slip past a check for zero lives.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)] // no life left to take: the count stays where a game over can still be called
    public void An_enemys_life_bonus_never_takes_the_lives_below_zero(int lives, int left)
    {
        using var rig = StartPastTheStartShield(Stage5);
        ClassicGame.playerLife = lives;
        var enemy = Enemy(rig, new Vector3(6f, -9f, 0f));
        var bonus = rig.World.Copy(Kind(rig, ClassicBonus.Live), new Vector3(6f, -13f, 0f));
        rig.Host.Step();
        Drive(enemy, Directions.Down);
        Assert.True(rig.Host.RunUntil(() => !bonus.IsAlive, 1.5f));
        Assert.Equal(left, ClassicGame.playerLife);
        // The number on screen is checked as well as the count, so that the panel is not left on
        // the old value.
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), LivesText(rig));
    }

    /// <summary>
    /// The second value is the last index that may be drawn: 7 means entries 0 to 7. Stage 0 draws
    /// the first entry alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0)] // the editor's own map
    [InlineData(1, 7)]
    [InlineData(2, 7)]
    [InlineData(3, 8)]
    [InlineData(4, 9)]
    [InlineData(6, 9)]
    public void Bonuses_land_on_whole_units_inside_the_frame_and_each_stage_draws_from_its_part_of_the_list(int stage, int last)
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var generator = Generator(rig);
        // Ten named markers replace the real kinds, so that each drawn index can be read back from
        // the object's name.
        generator.bonuses = [.. Enumerable.Range(0, 10).Select(i => Marker("Entry" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)))];
        ClassicGame.currentStage = stage;

        var entries = new HashSet<string>();
        var xs = new HashSet<float>();
        var ys = new HashSet<float>();
        // Enough draws for the sets below to fill up. With uniform draws over 23 columns, the
        // chance that a given column never comes in 400 tries is about 2 in 100 million.
        for (var i = 0; i < 400; i++)
        {
            generator.GenerateBonus();
            // Lets the removal of the previous bonus take effect; otherwise two could be found by
            // their tag.
            rig.Host.Step();
            var lying = rig.World.FindAllWithTag("Bonus");
            var bonus = Assert.Single(lying); // each new bonus has replaced the last
            entries.Add(bonus.Name);
            xs.Add(bonus.Transform.Position.X);
            ys.Add(bonus.Transform.Position.Y);
        }

        Assert.Equal(Enumerable.Range(0, last + 1).Select(i => $"Entry{i}(Clone)").ToHashSet(), entries);
        // Compared as whole sets, so a missing column fails as much as one outside. The values run
        // from −11 to 11 across and from −24 to −2 up.
        Assert.Equal(Enumerable.Range(-11, 23).Select(v => (float)v).ToHashSet(), xs);
        Assert.Equal(Enumerable.Range(-24, 23).Select(v => (float)v).ToHashSet(), ys);
    }

    /// <summary>
    /// The counts are one more than the last index, since Range leaves out its upper bound: 8
    /// entries mean indices 0 to 7.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 7u)]
    [InlineData(3, 9, 8u)]
    [InlineData(5, 10, 9u)]
    public void A_bonus_takes_its_entry_then_its_x_then_its_y_from_the_battles_random_source(int stage, int entries, ulong seed)
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        ClassicGame.currentStage = stage;
        // Reseeded after the battle has started, so whatever was drawn during the start has no
        // influence on the three draws under test.
        rig.World.Random.Reseed(seed);
        Generator(rig).GenerateBonus();

        // A second source with the same seed gives the same numbers as long as the draws come in
        // the same order with the same bounds. A draw added, dropped or swapped in the generator
        // breaks the match.
        var replay = new Rng(seed);
        var kind = BonusTemplates.Order[replay.Range(0, entries)];
        var at = new Vector3(replay.Range(-11, 12), replay.Range(-24, -1), 0f);
        var bonus = rig.World.FindWithTag("Bonus")!;
        Assert.Equal((kind + "(Clone)", at), (bonus.Name, bonus.Transform.Position));
    }

    [Fact]
    public void Hitting_a_flashing_enemy_places_a_blinking_bonus_for_thirty_seconds_and_the_next_one_replaces_it()
    {
        using var rig = BattleRig.Start(BattleRig.Map());

        // The bonus may land anywhere, also on the player's tank; here it has to stay where it lands.
        rig.Player!.GetComponent<BoxCollider>()!.Enabled = false;
        // A flashing enemy with one point of health; the shot comes from eight units below it.
        Carrier(rig, new Vector3(5f, -12f, 0f));
        rig.Shoot(new Vector2(5f, -20f), Directions.Up);
        rig.RunUntilBulletsGone();
        rig.Host.Step();
        var first = Assert.Single(rig.World.FindAllWithTag("Bonus"));
        Assert.Contains(first.Name, BonusTemplates.Order.Select(k => k + "(Clone)"));
        Assert.Equal(1, rig.Sounds.Count(SoundBank.BonusSpawn));

        // It blinks: the player sees it, then does not, then sees it again.
        var renderer = first.GetComponent<SpriteRenderer>()!;
        // One second of frames, long enough to catch the bonus both shown and hidden.
        var shown = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Step();
            shown.Add(renderer.Alpha);
        }

        Assert.Contains(1f, shown);
        Assert.Contains(0f, shown);
        Assert.True(shown.Count(a => a == 1f) > shown.Count(a => a == 0f), "the bonus is hidden longer than shown");

        // A second carrier hit while the first bonus lies there: the first goes, a new one lands.
        Carrier(rig, new Vector3(-6f, -12f, 0f));
        rig.Shoot(new Vector2(-6f, -20f), Directions.Up);
        rig.RunUntilBulletsGone();
        rig.Host.Step();
        Assert.False(first.IsAlive);
        var second = Assert.Single(rig.World.FindAllWithTag("Bonus"));
        // The generator's own count shows that two were made, although just one lies on the map.
        Assert.Equal(2, Generator(rig).generated);

        // Still there just before thirty seconds and gone just after, counted from the second
        // bonus; the lifetime of the first must not carry over.
        rig.Host.RunFor(29.8f);
        Assert.True(second.IsAlive);
        rig.Host.RunFor(0.3f);
        Assert.False(second.IsAlive);
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)] // enemies on stage 1 come unshielded
    [InlineData(36, false, true)]
    [InlineData(Stage5, false, true)]
    public void Every_tank_but_a_stage_one_enemy_is_shielded_for_three_seconds_from_its_first_second(int level, bool player, bool shielded)
    {
        // For the player the rig returns before the tank exists, so that its birth can be timed.
        // For an enemy the tank's own start is of no interest and the rig simply waits for it.
        using var rig = BattleRig.Start(BattleRig.Map(), level, toTank: !player);
        GameObject tank;
        if (player)
        {
            Assert.True(rig.Host.RunUntil(() => rig.Player is not null, 3f));
            tank = rig.Player!;
        }
        else
        {
            tank = Enemy(rig, new Vector3(6f, -9f, 0f));
        }

        var born = rig.World.Clock.Time;
        var (on, off) = ShieldWindow(rig, tank.GetComponent<Shield>()!, 5f);
        if (!shielded)
        {
            // The window of five seconds covers the whole time in which a start shield would come
            // and go, so no sighting means no shield.
            Assert.Null(on);
            return;
        }

        Assert.InRange(on!.Value - born, 1f, 1f + (3 * Frame));
        // The end may come up to a quarter of a second late, with two more frames for the
        // sampling.
        Assert.InRange(off!.Value - on.Value, 3f, 3.25f + (2 * Frame));
    }

    /// <summary>
    /// The calls are made in the same instant, one after the other. "10 1" must end after 1 second
    /// and "1 10" after 10, so neither the longest time nor the sum counts, but the last call.
    /// </summary>
    [Theory]
    [InlineData("10", 10f)]  // the shield bonus
    [InlineData("10 1", 1f)] // a later call always sets the end anew, an earlier end too
    [InlineData("1 10", 10f)]
    public void A_raised_shield_lasts_its_time_from_the_last_call(string calls, float lasts)
    {
        using var rig = StartPastTheStartShield(1);
        var shield = rig.Player!.GetComponent<Shield>()!;
        // Read before the calls, and no frame runs between them, so the time is measured from the
        // last call too.
        var from = rig.World.Clock.Time;
        foreach (var seconds in calls.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)))
        {
            shield.ShieldOn(seconds);
        }

        // Twelve seconds are longer than the longest case with its slack, so the end always falls
        // inside the window.
        var (on, off) = ShieldWindow(rig, shield, 12f);
        Assert.NotNull(on);
        Assert.InRange(off!.Value - from, lasts, lasts + 0.25f + (2 * Frame));
    }

    [Fact]
    public void A_shield_does_not_run_out_while_the_game_is_paused()
    {
        using var rig = StartPastTheStartShield(1);
        var shield = rig.Player!.GetComponent<Shield>()!;
        shield.ShieldOn(1f);
        rig.World.Clock.TimeScale = 0f;
        // Five seconds pass for the host but not for the scaled clock; a shield of one second
        // counted in real time would be long gone.
        rig.Host.RunFor(5f);
        Assert.True(shield.shieldEnable);
        rig.World.Clock.TimeScale = 1f;
        rig.Host.RunFor(0.9f);
        Assert.True(shield.shieldEnable);
        // 0.9 + 0.45 = 1.35 seconds of running time, past the one second plus the quarter of a
        // second and two frames that the other tests allow.
        rig.Host.RunFor(0.45f);
        Assert.False(shield.shieldEnable);
    }

    [Fact]
    public void Shields_turn_bullets_away_the_players_at_the_start_and_an_enemys_after_its_shield_bonus()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), Stage5);
        var tank = rig.Player!;
        Assert.True(rig.Host.RunUntil(() => tank.GetComponent<Shield>()!.shieldEnable, 0.5f));
        // Fired as an enemy's bullet at the player's tank from above, while the start shield is
        // up.
        rig.Shoot(new Vector2(-4f, -21f), Directions.Down, shooter: ClassicBullet.NPCShooter);
        rig.RunUntilBulletsGone();
        rig.Host.Step(2);
        Assert.True(tank.IsAlive);

        var enemy = Enemy(rig, new Vector3(6f, -9f, 0f));
        RunPastStartShield(rig, enemy);
        // Laid right on the enemy, so it is taken without driving and the tank stays in line for
        // the shots from below.
        var bonus = rig.World.Copy(Kind(rig, ClassicBonus.Shield), enemy.Transform.Position);
        Assert.True(rig.Host.RunUntil(() => !bonus.IsAlive, 0.5f));
        var shielded = rig.World.Clock.Time;
        // Shoots again about once a second for as long as the ten-second shield must hold, so a
        // gap in the middle would be found as well as an early end.
        while (rig.World.Clock.Time - shielded < 9.5f)
        {
            rig.Shoot(new Vector2(6f, -15f), Directions.Up);
            rig.RunUntilBulletsGone();
            rig.Host.Step(2);
            Assert.True(enemy.IsAlive, $"shot through its shield {rig.World.Clock.Time - shielded:0.0} s after the bonus");
            rig.Host.RunFor(1f);
        }

        // The loop ends at 9.5 seconds or later, so this reaches at least 10.5, when the shield
        // must be down. The last shot then proves that the earlier ones were aimed well enough to
        // kill.
        rig.Host.RunFor(1f);
        rig.Shoot(new Vector2(6f, -15f), Directions.Up);
        rig.RunUntilBulletsGone();
        rig.Host.Step(2);
        Assert.False(enemy.IsAlive);
    }

    [Fact]
    public void Each_kind_shows_its_own_icon_two_cells_square_and_the_shield_crackles()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var icons = new Dictionary<string, Sprite>();
        foreach (var template in Generator(rig).bonuses)
        {
            var bonus = template.Build();
            var sprite = bonus.GetComponent<SpriteRenderer>()!.Sprite!;
            Assert.Equal(("Bonus", GameLayers.Bonus, true, new Vector2(BonusTemplates.TriggerSize)),
                (bonus.Tag, bonus.Layer, bonus.GetComponent<BoxCollider>()!.IsTrigger, bonus.GetComponent<BoxCollider>()!.Size));
            // Pixels divided by pixels per unit give the width in world units.
            Assert.Equal(2f, sprite.Width / sprite.PixelsPerUnit);
            icons[template.Name] = sprite;
        }

        Assert.Equal(8, icons.Count);
        // Compares the names of the sprites, so two kinds that share one picture fail even though
        // both have an entry.
        Assert.Equal(8, icons.Values.Select(s => s.Name).Distinct().Count());

        var look = rig.Player!.GetComponent<Shield>()!.shieldObject!;
        var frames = look.GetComponent<Animator>()!.Controller!.States.Single().Clip.Frames;
        // Two different pictures in the clip are what makes the force field flicker; Single also
        // requires that its animator has one state.
        Assert.Equal(2, frames.Select(f => f.Name).Distinct().Count());
    }

    // Starts a level and runs on until the player's tank is ready and its start shield has dropped.
    private static BattleRig StartPastTheStartShield(int level)
    {
        var rig = BattleRig.Start(BattleRig.Map(EagleBricks), level);
        RunPastStartShield(rig, rig.Player!);
        return rig;
    }

    /// <summary>
    /// Waits for the shield to come up before waiting for it to drop. Straight after birth it is
    /// not up yet, so the second wait alone would end at once. The limits fit a shield that comes
    /// after about 1 second and lasts about 3. Not for stage one enemies, which get no start shield
    /// and would fail the first wait.
    /// </summary>
    private static void RunPastStartShield(BattleRig rig, GameObject tank)
    {
        var shield = tank.GetComponent<Shield>()!;
        Assert.True(rig.Host.RunUntil(() => shield.shieldEnable, 1.5f), "no start shield came");
        Assert.True(rig.Host.RunUntil(() => !shield.shieldEnable, 3.5f), "the start shield never dropped");
    }

    // The first moment the shield is seen up and the first moment after that it is seen down, over a
    // stretch of frames; its force field must show exactly while it is up.
    private static (float? On, float? Off) ShieldWindow(BattleRig rig, Shield shield, float seconds)
    {
        // Null until the shield is first seen up. A shield that is up already at the call counts
        // from the moment of the call.
        float? on = null;
        var until = rig.World.Clock.Time + seconds;
        while (rig.World.Clock.Time < until)
        {
            Assert.Equal(shield.shieldEnable, shield.shieldObject!.ActiveSelf);
            if (shield.shieldEnable)
            {
                // Assigned once; later frames with the shield up must not move the start.
                on ??= rig.World.Clock.Time;
            }
            else if (on is not null)
            {
                return (on, rig.World.Clock.Time);
            }

            rig.Host.Step();
        }

        // Reached when no drop was seen: On is null if the shield never came up, and Off is null
        // if it was still up when the time ran out.
        return (on, null);
    }

    /// <summary>
    /// An empty piece has to be caught first, because Replace throws on an empty search string.
    /// Otherwise "class 1" with "class 2" turns the baseline's "class 1, lives 2" into "class 2,
    /// lives 2".
    /// </summary>
    private static string Changed(string baseline, string before, string after) =>
        before.Length == 0 ? baseline : baseline.Replace(before, after, StringComparison.Ordinal);

    private static ClassicBonusGenerator Generator(BattleRig rig) =>
        rig.Host.Find("GameManager")!.GetComponent<ClassicBonusGenerator>()!;

    // The scene's template of a kind, or, for a name the game does not know, a bonus built like the others.
    private static Template Kind(BattleRig rig, string kind) =>
        Generator(rig).bonuses.FirstOrDefault(t => t.Name == kind)
        ?? BonusTemplates.Bonus(kind, Atlas.Get(BonusSpriteKeys.Star), ScoreLabelTemplates.Labels(Atlas)[^1]);

    private static TextureAtlas Atlas => GameContent.Current.Art.Atlas;

    // Lets the tank drive in and pick the bonus up.
    private static void Take(BattleRig rig, string kind)
    {
        // Needs the tank at its starting place with its start shield gone; the limit of one second
        // is twice the time the drive takes.
        var bonus = rig.World.Copy(Kind(rig, kind), InThePlayersLane);
        rig.Hold(Key.Up);
        Assert.True(rig.Host.RunUntil(() => !bonus.IsAlive, 1f), "the tank never took the bonus");
        rig.Release();
    }

    /// <summary>
    /// Carries the tag by which a lying bonus is found and replaced, but no collider, so no tank
    /// can pick it up.
    /// </summary>
    private static Template Marker(string name) => new(name, () => new GameObject(name) { Tag = "Bonus" });

    /// <summary>
    /// An enemy tank without its steering, so it stays where the test puts it and goes where the test drives
    /// it; what the bonuses and bullets reach on it is all there.
    /// </summary>
    private static GameObject Enemy(BattleRig rig, Vector3 at, int tankState = 15)
    {
        var enemy = rig.World.CreateObject("NPC_Test");
        enemy.Tag = "NPC";
        enemy.Layer = GameLayers.NPC;
        enemy.Transform.Position = at;
        enemy.AddComponent<Body>();
        enemy.AddComponent(new BoxCollider { Size = new Vector2(BattleTemplates.TankSize) });
        var animator = enemy.AddComponent(new Animator { Controller = TestEnemyLook });
        // The enemy's controller is given this object to show while the pantone bonus works; it
        // starts hidden, as no bonus is active.
        var pantone = rig.World.CreateObject("Pantone", enemy.Transform);
        pantone.SetActive(false);
        var npc = enemy.AddComponent<ClassicNPCController>();
        npc.typeNPC = "1";
        // One hit destroys the enemy, so a single shot tells whether its shield holds.
        npc.health = 1;
        npc.pantonedObject = pantone;
        // Disabled, not left out: the steering stops, while bonuses and bullets still find the
        // component and its fields.
        npc.Enabled = false;
        enemy.AddComponent<Shield>();
        // The bomb goes by this parameter to spare a tank, so it has to be set even though the
        // picture never changes.
        animator.SetInt(ClassicPlayerMove.TankStateParameter, tankState);
        return enemy;
    }

    private static GameObject Carrier(BattleRig rig, Vector3 at)
    {
        var enemy = Enemy(rig, at);
        // Marks the enemy as one that drops a bonus when it is hit.
        enemy.GetComponent<ClassicNPCController>()!.blink = ClassicNPCController.CarrierBlink;
        return enemy;
    }

    /// <summary>
    /// A single state without transitions, so the look stays still. The integer parameter is
    /// declared all the same, because Enemy sets it.
    /// </summary>
    private static readonly AnimatorController TestEnemyLook = new AnimatorControllerBuilder("TestEnemy")
        .Int(ClassicPlayerMove.TankStateParameter)
        .State("still", new AnimationClip("still", [GameContent.Current.Art.Atlas.Get(SpriteKeys.EnemyIcon)]))
        .Build();

    /// <summary>
    /// Sets the velocity once. With the enemy's controller disabled nothing steers it afterwards,
    /// so it keeps going straight at 3.8 units a second.
    /// </summary>
    private static void Drive(GameObject enemy, Directions heading) =>
        enemy.GetComponent<Body>()!.Velocity = heading switch
        {
            Directions.Up => new Vector2(0f, 3.8f),
            Directions.Down => new Vector2(0f, -3.8f),
            Directions.Left => new Vector2(-3.8f, 0f),
            _ => new Vector2(3.8f, 0f),
        };

    /// <summary>
    /// The text as drawn, not the count behind it; the two lines of state print both side by side
    /// so that they are seen to agree.
    /// </summary>
    private static string LivesText(BattleRig rig) => rig.Host.Find("Player1LivesPanel")!.GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>
    /// Formatted in the invariant culture, so the line compares equal to the baseline on machines
    /// with other number formats. It needs a living player's tank, since the shield is read from
    /// it.
    /// </summary>
    private static string PlayerSide(BattleRig rig) =>
        FormattableString.Invariant(
            $"class {ClassicGame.playerClass}, lives {ClassicGame.playerLife} '{LivesText(rig)}', shield {rig.Player!.GetComponent<Shield>()!.shieldEnable}, timer {ClassicGame.timerBonusEnable}, eagle {rig.EagleWall()}, pantone {rig.Move.pantoneEnable}, enemies {rig.World.CountWithTag("NPC")}");

    private static string EnemySide(BattleRig rig, GameObject enemy, GameObject tank)
    {
        var npc = enemy.GetComponent<ClassicNPCController>()!;
        // Taken from the tank passed in, not from the rig, so the line can still be written after
        // the bomb has destroyed it; the last entry then reads "player False".
        var move = tank.GetComponent<ClassicPlayerMove>()!;
        return FormattableString.Invariant(
            $"class {npc.classNPC} at {npc.bulletSpeed}, shield {enemy.GetComponent<Shield>()!.shieldEnable}, pantone {npc.pantoneEnable}, eagle {rig.EagleWall()}, lives {ClassicGame.playerLife} '{LivesText(rig)}', held {move.playerTimerBonusEnable}, player {tank.IsAlive}");
    }
}
