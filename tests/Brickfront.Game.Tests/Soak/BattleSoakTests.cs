/*
 * Plays whole battles in a headless host, stepping frames as fast as they compute. Both tests
 * follow one path: wait for the battle scene, compare the number of root objects with the first
 * battle's, press random keys until the scene changes, require the score scene, then start the
 * next level. The counters they check are static members of the game's classes, so they outlive a
 * battle, and they are checked after each step so that a failure stops close to its cause. The
 * host and the key choices both use fixed seeds.
 */
using System.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Game.Battle;
using Brickfront.Game.Scenes;
using Xunit.Abstractions;

namespace Brickfront.Game.Tests.Soak;

/// <summary>
/// A hundred whole battles at full speed with a player who presses keys at random: every one must end in the
/// tally, with the shared counters sane throughout and nothing left behind from one battle to the next. The
/// same again for two players on one keyboard, each pressing their own keys at random.
/// </summary>
public class BattleSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// The order matters: a random number from 0 to 3 indexes this array, and the rows of CoopMoves
    /// must match it.
    /// </summary>
    private static readonly Key[] Moves = [Key.Up, Key.Down, Key.Left, Key.Right];

    // Each player's drive keys in the order of Moves, and fire key, in a battle for two.
    private static readonly Key[][] CoopMoves = [[Key.W, Key.S, Key.A, Key.D], [Key.Up, Key.Down, Key.Left, Key.Right]];
    /// <summary>
    /// Indexed by player like CoopMoves: entry 0 is player 1's fire key, entry 1 player 2's.
    /// </summary>
    private static readonly Key[] CoopFire = [Key.Space, Key.RightControl];

    [Fact]
    public void A_hundred_random_battles_each_end_in_the_tally()
    {
        // The first level of each stage, twenty battles each.
        int[] levels = [1, 36, 71, 106, 141];
        var keys = new Random(2026);
        var clock = Stopwatch.StartNew();
        var battles = 0;
        var wins = 0;
        var simulated = 0.0;
        // Empty until the first battle sets it, so that battle passes by definition and the later
        // ones are held to its count. A root object left over from an earlier battle would raise
        // the number.
        int? rootsAtStart = null;

        using var host = GameHost.Start(new HeadlessServices(), seed: 7, launchLevel: levels[0]);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Game, 5f));
        for (var b = 0; b < 100; b++)
        {
            host.Step();
            var roots = host.World.Roots.Count;
            rootsAtStart ??= roots;
            Assert.Equal(rootsAtStart, roots);

            var started = host.World.Clock.Time;
            while (host.World.Scenes.ActiveName == GameScenes.Game)
            {
                // New keys are chosen on every eighteenth frame and stay held in between, which
                // lets a tank drive some distance instead of twitching on the spot.
                if (host.Frames % 18 == 0)
                {
                    host.Input.ReleaseAll();
                    // Six outcomes: 0 to 3 pick a direction, 4 is a second chance of Up, and 5
                    // presses no direction. Up therefore comes up two times in six and Down once.
                    var move = keys.Next(6);
                    if (move < Moves.Length)
                    {
                        host.Input.SetKey(Moves[move], true);
                    }

                    // Up more often than down, and no shots next to the eagle: a careless player would
                    // end most battles by shooting it from the spawn point.
                    if (move == Moves.Length)
                    {
                        host.Input.SetKey(Key.Up, true);
                    }

                    var tank = host.World.FindWithTag("Player");
                    // The coin is tossed only when the tank exists and is above -20, so the
                    // sequence drawn from keys depends on how the battle goes. While the tank is
                    // gone, fire stays released.
                    host.Input.SetKey(Key.Space, tank is not null && tank.Transform.Position.Y > -20f && keys.Next(2) == 0);
                }

                host.Step();
                Assert.True(ClassicGame.playerLife >= 0, "lives below zero");
                Assert.InRange(ClassicNPCSpawn.nowNPCOnTheMap, 0, 20);
                Assert.InRange(ClassicNPCSpawn.bornNPC, 0, 20);
                // The limit is in game seconds, so a slow machine does not trip it. It turns a
                // battle that would loop for ever into a failure naming the battle and the level.
                Assert.True(host.World.Clock.Time - started < 900f, $"battle {b} on level {ClassicGame.currentLevelNumber} never ended");
            }

            Assert.Equal(GameScenes.Score, host.World.Scenes.ActiveName);
            battles++;
            // Wins are only reported, not asserted: a random player may lose, and the test asks
            // only that the battle ends.
            wins += ClassicGame.gameWin && !ClassicGame.gameOver ? 1 : 0;
            simulated += host.World.Clock.Time - started;
            // Keys are lifted before the next level starts, so none is carried into it; the loop
            // above may not choose again for up to 17 frames.
            host.Input.ReleaseAll();
            host.Step();
            // Integer division moves on every twenty battles: after battle 18 it gives 19 / 20 =
            // 0, level 1 again, and after battle 19 it gives 1, level 36. After battle 99 it gives
            // 5, which the remainder brings back to 0, so the index stays within the array.
            ClassicGame.StartLevel(levels[(b + 1) / 20 % levels.Length]);
            host.Step(2);
        }

        output.WriteLine($"{battles} battles ({wins} won), {simulated:0} game seconds in {clock.Elapsed.TotalSeconds:0.0} s of wall time");
        Assert.Equal(100, battles);
    }

    [Fact]
    public void A_hundred_random_battles_for_two_each_end_in_the_tally()
    {
        int[] levels = [1, 36, 71, 106, 141];
        var keys = new Random(2027);
        var clock = Stopwatch.StartNew();
        var battles = 0;
        var wins = 0;
        var simulated = 0.0;
        int? rootsAtStart = null;

        // The host is built directly here so that the setup callback can switch on the two-player
        // flag along with registering the game, before the first battle is reached.
        using var host = new HeadlessHost(
            w =>
            {
                GameSetup.Register(w, levels[0]);
                ClassicCoop.twoPlayers = true;
            },
            seed: 8);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Game, 5f));
        for (var b = 0; b < 100; b++)
        {
            host.Step();
            var roots = host.World.Roots.Count;
            rootsAtStart ??= roots;
            Assert.Equal(rootsAtStart, roots);
            // Nothing in the loop sets the flag again, so it has to survive each battle and each
            // ClassicCoop.StartLevel.
            Assert.True(ClassicCoop.twoPlayers);

            var started = host.World.Clock.Time;
            while (host.World.Scenes.ActiveName == GameScenes.Game)
            {
                if (host.Frames % 18 == 0)
                {
                    // Released once for both players, before the loop over them; a release inside
                    // it would lift player 1's keys when player 2's turn came.
                    host.Input.ReleaseAll();
                    for (var p = 0; p < 2; p++)
                    {
                        // As for one player: up more often than down, and no shots next to the eagle.
                        var move = keys.Next(6);
                        if (move < Moves.Length)
                        {
                            host.Input.SetKey(CoopMoves[p][move], true);
                        }

                        if (move == Moves.Length)
                        {
                            host.Input.SetKey(CoopMoves[p][0], true);
                        }

                        // The tag "Player" can be on two tanks at once, so each is looked up by
                        // its seat's tank name. Seats count from 1, the arrays from 0.
                        var tank = host.World.Find(ClassicPlayerSeat.Of(p + 1).TankName);
                        host.Input.SetKey(CoopFire[p], tank is not null && tank.Transform.Position.Y > -20f && keys.Next(2) == 0);
                    }
                }

                host.Step();
                Assert.True(ClassicGame.playerLife >= 0 && ClassicCoop.player2Life >= 0, "lives below zero");
                Assert.InRange(ClassicGame.playerClass, 1, 5);
                Assert.InRange(ClassicCoop.player2Class, 1, 5);
                Assert.InRange(ClassicNPCSpawn.nowNPCOnTheMap, 0, 20);
                Assert.InRange(ClassicNPCSpawn.bornNPC, 0, 20);
                Assert.InRange(host.World.CountWithTag("Player"), 0, 2);
                for (var k = 1; k <= 4; k++)
                {
                    // Player 2's kills of a class are a share of the total for that class: with 5
                    // destroyed, anything from 0 to 5 is sound and 6 means a kill was miscounted.
                    Assert.InRange(ClassicCoop.Player2Destroyed(k), 0, ClassicScoreScene.DestroyedOfClass(k));
                }

                // The same rule for points: player 2's score for the level may equal the level's
                // score but not exceed it.
                Assert.InRange(ClassicCoop.player2ScoreAtThisLevel, 0, ClassicGame.playerScoreAtThisLevel);
                Assert.True(host.World.Clock.Time - started < 900f, $"battle {b} on level {ClassicGame.currentLevelNumber} never ended");
            }

            Assert.Equal(GameScenes.Score, host.World.Scenes.ActiveName);
            Assert.Equal(2, ClassicGame.numberOfPlayers);
            battles++;
            wins += ClassicGame.gameWin && !ClassicGame.gameOver ? 1 : 0;
            simulated += host.World.Clock.Time - started;
            host.Input.ReleaseAll();
            host.Step();
            // Same schedule as for one player, but through ClassicCoop. Two steps here and one at
            // the top of the loop pass before the scene's name is tested again, and the battle
            // scene must be active by then.
            ClassicCoop.StartLevel(levels[(b + 1) / 20 % levels.Length]);
            host.Step(2);
        }

        output.WriteLine($"{battles} battles for two ({wins} won), {simulated:0} game seconds in {clock.Elapsed.TotalSeconds:0.0} s of wall time");
        Assert.Equal(100, battles);
    }
}
