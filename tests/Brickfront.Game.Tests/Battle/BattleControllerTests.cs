/*
 * Drives whole battles through `BattleRig`, which starts a level on a given map in a host that the
 * test steps, so waits of many seconds pass as simulated time. The tests call the controller
 * (`rig.Game`) or `ClassicGame`, run time on, then check flags, scene, sounds and objects. The
 * flags on `ClassicGame` and `ClassicScoreScene` are static and outlive a rig, so they are shared
 * between tests. Due moments fall on a frame, so times are checked just before and after them or
 * within a narrow range.
 */
using System.Numerics;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Battle;

/// <summary>The battle controller: starting levels, winning, losing and taking it back, and the two timed bonuses.</summary>
public class BattleControllerTests
{
    /// <summary>
    /// The rows fit 35 levels to a stage, (level - 1) / 35 + 1 in whole numbers: 35 gives 1, 36
    /// gives 2, 176 gives 6. Level 0 also lands in stage 1, since -1 / 35 is 0.
    /// </summary>
    [Theory]
    [InlineData(35, 1, 1)]
    [InlineData(36, 2, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(176, 6, 2)]
    public void Starting_a_level_sets_stage_class_and_lives_and_loads_the_battle(int level, int stage, int cls)
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        // These three differ from what is expected below, so the check shows that `StartLevel`
        // resets them.
        ClassicGame.playerLife = 0;
        ClassicGame.playerClass = 4;
        ClassicGame.player1PantoneEnable = true;
        var loads = rig.World.Scenes.LoadCount;

        ClassicGame.StartLevel(level);
        rig.Host.Step();
        Assert.Equal((level, stage, cls, 2, false), (ClassicGame.currentLevelNumber, ClassicGame.currentStage, ClassicGame.playerClass, ClassicGame.playerLife, ClassicGame.player1PantoneEnable));
        // The count proves that the scene was really loaded; the name alone would not tell a load
        // from staying put.
        Assert.Equal(loads + 1, rig.World.Scenes.LoadCount);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_battle_starts_with_the_banner_and_brings_the_tank_after_a_second_and_a_half()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), level: 7, toTank: false);
        rig.Host.Step();
        var text = rig.Host.Find("StartLevelNumber")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("STAGE 7", text.Value);
        Assert.Equal("7", rig.Host.Find("LevelNumberPanel")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(1, rig.Sounds.Count(SoundBank.GameStart));
        // 1.35 s and then 1.55 s bracket the moment the tank is due.
        rig.Host.RunFor(1.35f);
        Assert.Null(rig.Player);
        rig.Host.RunFor(0.2f);
        Assert.NotNull(rig.Player);
        Assert.Null(rig.Host.Find("StartBanner"));
    }

    [Theory]
    [InlineData(1, 1, 2, true)]  // the furthest level won: progress and a coin
    [InlineData(3, 1, 3, false)] // an older level replayed: neither
    public void A_win_advances_the_progress_once_and_hands_over_three_seconds_later(int opened, int level, int after, bool coin)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), level, profile: p => p.playerMaxOpenedLevel = opened);
        var game = rig.Game;
        game.Win();
        // The repeated call must change nothing: with level 1 won, progress goes from 1 to 2, not
        // to 3.
        game.Win();
        Assert.True(ClassicGame.gameWin);
        Assert.Equal(after, rig.Profile.playerMaxOpenedLevel);
        Assert.Equal(coin, ClassicScoreScene.coinShow);

        // 2.9 s is too early and 3.1 s is past the hand-over. Progress is read again afterwards,
        // to show that changing scene does not advance it a second time.
        rig.Host.RunFor(2.9f);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
        rig.Host.RunFor(0.2f);
        Assert.Equal(GameScenes.Score, rig.World.Scenes.ActiveName);
        Assert.Equal(after, rig.Profile.playerMaxOpenedLevel);
    }

    [Fact]
    public void A_game_over_at_100_9_with_five_seconds_hands_over_at_105()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.Time >= 100.9f, 120f));
        rig.Game.GameOver(5);
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 6f));
        // The wait ends on the whole second, 100 + 5, and not at 105.9; the extra 0.06 s leaves
        // room for the frames on which it is noticed.
        Assert.InRange(rig.World.Clock.Time, 105f, 105.06f);
    }

    [Fact]
    public void A_life_bonus_takes_a_pending_game_over_back()
    {
        // Two bought lives, so that spending one leaves a balance of 1, which an emptied balance
        // could not pass for.
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p => p.purchaseBalanceLife = 2);
        ClassicGame.playerLife = 0;
        rig.Move.DestroyObject();
        rig.Host.Step(2);
        Assert.True(ClassicGame.gameOver);
        // Puts a bullet in the air, so the later count of 0 shows that `StopGameOver` cleared it.
        rig.Shoot(new Vector2(8f, -20f), Directions.Up);
        rig.Host.Step();

        ClassicGame.clickOnLiveBonus = true;
        rig.Game.StopGameOver();
        Assert.False(ClassicGame.gameOver);
        Assert.False(ClassicGame.clickOnLiveBonus);
        Assert.Equal(1, rig.Profile.purchaseBalanceLife);
        // The panel shows the life just granted. The returning tank uses it up, which is why
        // `playerLife` is 0 further down.
        Assert.Equal("1", rig.Host.Find("Player1LivesPanel")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(rig.Host.Find("GameOverText(Clone)")!.GetComponent<Engine.Animation.Animator>()!.GetBool("blnCancel"));
        rig.Host.Step();
        Assert.Equal(0, rig.World.CountWithTag("Bullet"));
        Assert.Equal(1, rig.Sounds.Count(SoundBank.ExplosionTank)); // the tank's own death only: no enemies to blow up

        // The spent life brings a tank back, the banner leaves, and the tally never comes.
        rig.Host.RunFor(2f);
        Assert.NotNull(rig.Player);
        Assert.Equal(0, ClassicGame.playerLife);
        Assert.Null(rig.Host.Find("GameOverText(Clone)"));
        rig.Host.RunFor(5f);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_shovel_walls_the_eagle_in_armour_for_sixteen_seconds_then_blinks_until_twenty_then_leaves_brick()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        // One character for each of the eight wall cells; this map starts with none of them
        // filled.
        Assert.Equal("........", rig.EagleWall());
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.SinceSceneLoad >= 10f, 20f));
        var start = rig.World.Clock.SinceSceneLoad;
        rig.Game.EnableShovelBonus();
        Assert.Equal("AAAAAAAA", rig.EagleWall());

        var changes = new List<(float T, string Wall)> { (0f, rig.EagleWall()) };
        while (rig.World.Clock.SinceSceneLoad - start < 22f)
        {
            rig.Host.Step();
            var wall = rig.EagleWall();
            // Checked every frame, so a wall that is half armour and half brick fails at once.
            Assert.True(wall is "AAAAAAAA" or "BBBBBBBB", wall);
            if (wall != changes[^1].Wall)
            {
                changes.Add((rig.World.Clock.SinceSceneLoad - start, wall));
            }
        }

        // Armour until 16 s. The first blink lays armour again, so brick is the first change seen, a blink
        // (0.35 s, the first tick past 0.3 s) later; then one change per blink; brick from 20 s on.
        Assert.InRange(changes[1].T, 16.3f, 16.45f);
        Assert.Equal("BBBBBBBB", changes[1].Wall);
        Assert.True(changes.Count >= 10, $"only {changes.Count - 1} blinks");
        // Pairs each change with the next and checks the gap. The first entry is the starting
        // state, not a change, so it is skipped; the last pair is dropped because the end at 20 s
        // can cut a blink short.
        Assert.All(changes.Skip(1).Zip(changes.Skip(2)).SkipLast(1), p => Assert.InRange(p.Second.T - p.First.T, 0.29f, 0.4f));
        // The last change may come before 20 s: if the final blink already laid brick, the end has
        // nothing left to change.
        Assert.InRange(changes[^1].T, 19.6f, 20.1f);
        Assert.Equal("BBBBBBBB", changes[^1].Wall);
        Assert.False(ClassicGame.shovelBonusEnable);
    }

    [Fact]
    public void Each_timer_bonus_ends_ten_seconds_after_it_was_taken_even_a_second_one()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        // Bonuses are taken at 0, 4 and 10.1 s. The flag is still on at 9.9 s and off at 10.1 s;
        // the third turns it on again, and the end belonging to the second clears it at 14 s, when
        // the third is only 3.9 s old.
        rig.Game.EnableTimerBonus();
        rig.Host.RunFor(4f);
        rig.Game.EnableTimerBonus();
        rig.Host.RunFor(5.9f);
        Assert.True(ClassicGame.timerBonusEnable);
        rig.Host.RunFor(0.2f);
        Assert.False(ClassicGame.timerBonusEnable); // the first one's end, 6 s after the second was taken
        rig.Game.EnableTimerBonus();
        rig.Host.RunFor(3.9f);
        Assert.False(ClassicGame.timerBonusEnable); // and the second one's end comes as well
    }

    [Fact]
    public void Clearing_the_eagle_wall_removes_every_block_round_it_and_nothing_beyond()
    {
        // The ring round the eagle holds every kind of block; the row above it holds brick.
        using var rig = BattleRig.Start(BattleRig.Map(
        [
            .. BattleRig.Block(22, 22, 10, 15, '2'),
            (23, 11, '2'), (23, 12, '3'), (23, 13, '4'), (23, 14, '5'), (24, 11, '7'), (25, 11, '6'), (24, 14, '2'), (25, 14, '3'),
        ]));
        ClassicGame.DestructEagleArmor(rig.World);
        rig.Host.Step(2);
        // A point query at each wall cell must find no collider of any kind.
        foreach (var cell in ClassicGame.EagleWallCells)
        {
            Assert.Empty(rig.World.Physics.OverlapPointAll(new Vector2(cell.X, cell.Y)));
        }

        for (var column = 10; column <= 15; column++)
        {
            // All four quarters must still be there, so not even part of a neighbouring brick may
            // go.
            Assert.Equal("1234", BattleRig.Quarters(rig.TileAt(22, column)));
        }

        Assert.NotNull(rig.World.FindWithTag("Gerb"));
    }
}
