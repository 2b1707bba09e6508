using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Tests.Battle;
using Brickfront.Sparring;
using Xunit.Abstractions;

namespace Brickfront.Game.Tests.Sparring;

/// <summary>
/// The difficulty measurement in short: a few seeds of levels 1, 5, 15 and 35, with no input and with the
/// sparring bot. It checks that the bot and the runner behave, and that the maps keep to the bounds of the
/// intended curve that reach these levels (the eagle of levels 1 and 5 standing with no input, levels 1 and 5
/// won, level 15 won no more often than either and level 35 seldom, nothing stalled). Every battle is seeded,
/// so it gives the same answer on every run.
/// </summary>
public class SparringShortFormTests(ITestOutputHelper output)
{
    private static readonly int[] Levels = [1, 5, 15, 35];
    private const int Seeds = 5;

    [Fact]
    public void The_short_form_plays_fair_battles()
    {
        var bot = new List<BattleResult>();
        var idle = new List<BattleResult>();
        var slowestReaction = float.MaxValue;
        foreach (var level in Levels)
        {
            for (ulong seed = 1; seed <= Seeds; seed++)
            {
                idle.Add(SparringRunner.Play(level, seed, null, 120f));
                var pilot = new SparringBot();
                bot.Add(SparringRunner.Play(level, seed, pilot, 240f, w =>
                {
                    // Whatever the bot did this frame, it did on a look at least the delay old.
                    if (!float.IsNaN(pilot.ActedOnLookAt) && w.Scenes.ActiveName == GameScenes.Game)
                    {
                        slowestReaction = Math.Min(slowestReaction, w.Clock.SinceSceneLoad - pilot.ActedOnLookAt);
                    }
                }));
                output.WriteLine($"{idle[^1]}\n{bot[^1]}");
            }
        }

        // With no input nothing is shot and nothing is won: the eagle falls, the tanks go, or time runs out.
        Assert.All(idle, r => Assert.Equal(0, r.Kills));
        Assert.All(idle, r => Assert.NotEqual(BattleEnd.Won, r.End));
        Assert.All(idle, r => Assert.True(r.End == BattleEnd.Undecided ? r.Seconds >= 120f : r.Seconds < 120f, r.ToString()));
        Assert.Contains(idle, r => r.End == BattleEnd.EagleFell);

        // The bot's own time from seeing to acting: one frame later than the look plus the delay at the least.
        Assert.True(slowestReaction >= SparringBot.ReactionSeconds, $"the bot acted on a look {slowestReaction:0.000} s old");

        // It fights: kills on every level, more than nobody at the keys, and it never shoots its own eagle.
        foreach (var level in Levels)
        {
            Assert.True(bot.Where(r => r.Level == level).Sum(r => r.Kills) > 0, $"no kills on level {level}");
        }

        Assert.True(bot.Where(r => r.Level == 1).All(r => r.Kills >= 5), "the bot kills at least five on level 1");
        Assert.DoesNotContain(bot, r => r.OwnShell);
        Assert.True(Survival(bot) > Survival(idle), "the bot's battles last longer than nobody's");

        // The maps keep to the intended curve as far as these levels and seeds show it.
        var summaries = Levels.Select(l => LevelSummary.From(l, [.. bot, .. idle], 120f, 240f)).ToList();
        Assert.Equal([], DifficultyBounds.Check(summaries));
    }

    [Theory]
    [InlineData(5, 1UL)]
    [InlineData(35, 2UL)]
    public void A_seed_plays_the_same_battle_twice(int level, ulong seed)
    {
        var first = Record(level, seed, out var firstResult);
        var second = Record(level, seed, out var secondResult);
        Assert.Equal(firstResult, secondResult);
        Assert.Equal(first.Count, second.Count);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_bot_answers_a_shell_no_sooner_than_its_reaction_time()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var bot = new SparringBot();

        // With nobody about, the bot takes up its post in front of the eagle and waits there.
        Assert.True(Run(rig, bot, 10f, () => Vector2.Distance(Flat(rig.PlayerAt), new Vector2(0f, -19f)) < 0.2f && NoKeys(rig)), "the bot never settled");
        Assert.True(Run(rig, bot, 1f, () => false) is false && NoKeys(rig), "the bot did not stay put");

        // A shell comes down its column from far off.
        rig.Shoot(new Vector2(0f, -3f), Directions.Down, shooter: ClassicBullet.NPCShooter);
        var fired = rig.World.Clock.SinceSceneLoad;
        Assert.True(Run(rig, bot, 1f, () => !NoKeys(rig)), "the bot never answered the shell");
        var answered = rig.World.Clock.SinceSceneLoad;
        Assert.InRange(answered - fired, SparringBot.ReactionSeconds, 2 * SparringBot.ReactionSeconds);
    }

    private static bool Run(BattleRig rig, SparringBot bot, float seconds, Func<bool> until)
    {
        var end = rig.World.Clock.SinceSceneLoad + seconds;
        while (rig.World.Clock.SinceSceneLoad < end)
        {
            bot.Act(rig.World, rig.Host.Input);
            rig.Host.Step();
            if (until())
            {
                return true;
            }
        }

        return false;
    }

    // No arrow and no fire held in the frame just run.
    private static bool NoKeys(BattleRig rig)
    {
        var input = rig.World.Input;
        return !input.Key(Key.Up) && !input.Key(Key.Down) && !input.Key(Key.Left) && !input.Key(Key.Right) && !input.Key(Key.Space);
    }

    // Every frame's keys and the tank's place, and the result.
    private static List<string> Record(int level, ulong seed, out BattleResult result)
    {
        var frames = new List<string>();
        result = SparringRunner.Play(level, seed, new SparringBot(), 240f, w =>
        {
            var input = w.Input;
            var tank = w.FindWithTag("Player")?.Transform.Position;
            frames.Add($"{input.Key(Key.Up)}{input.Key(Key.Down)}{input.Key(Key.Left)}{input.Key(Key.Right)}{input.Key(Key.Space)} {tank}");
        });
        return frames;
    }

    private static float Survival(List<BattleResult> battles) => battles.Sum(b => LevelSummary.Survival(b, 120f));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
