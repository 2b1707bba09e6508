/*
 * Loads the real score scene in a headless host and checks what it shows, plays, stores and leads
 * to after a level. Most tests go through TallyRig.Start, which boots the game to the menu, lets
 * the test write the static ClassicGame fields a battle would have left, and only then loads the
 * scene that reads them. Two tests start a BattleRig instead, because they need a running battle:
 * one for a repeated win, one for the score labels. The tests move time on by stepping the host,
 * and the tally tests measure it from the start of the tally, so the checks allow for a change
 * being seen up to a frame late.
 */
using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Battle;

/// <summary>
/// The end-of-level tally as the player meets it: the count-up with its ticks, the score that reaches the
/// profile, the high-score banner, the coin of a first win, the game-complete box and the three buttons;
/// and the battle's floating score labels, which earn the points the tally shows.
/// </summary>
public class ScoreSceneTests
{
    /// <summary>
    /// The slack in the timing checks: something due between two frames is seen only on the later
    /// one.
    /// </summary>
    private const float Frame = HeadlessHost.DefaultFrame;

    [Fact]
    public void Destroyed_counts_3_0_2_1_count_up_a_class_at_a_time_with_a_tick_per_step_and_a_pause_after_each_class()
    {
        using var rig = TallyRig.Start(() =>
        {
            // The second class has no kills, which makes the run cover a row that must show its
            // zero and still take its pause.
            ClassicGame.gameWin = true;
            (ClassicGame.numberOfNPCsDestroyedType1, ClassicGame.numberOfNPCsDestroyedType2, ClassicGame.numberOfNPCsDestroyedType3, ClassicGame.numberOfNPCsDestroyedType4) = (3, 0, 2, 1);
        });

        // Points and tanks per class (hidden ones as "-"), then the total.
        (float T, string Shown)[] expected =
        [
            (0f, "- -|- -|- -|- -|-"),
            (0.12f, "0 0|- -|- -|- -|-"),
            (0.24f, "100 1|- -|- -|- -|-"),
            (0.36f, "200 2|- -|- -|- -|-"),
            (0.48f, "300 3|- -|- -|- -|-"),
            (1.08f, "300 3|0 0|- -|- -|-"),
            (1.68f, "300 3|0 0|0 0|- -|-"),
            (1.80f, "300 3|0 0|300 1|- -|-"),
            (1.92f, "300 3|0 0|600 2|- -|-"),
            (2.52f, "300 3|0 0|600 2|0 0|-"),
            (2.64f, "300 3|0 0|600 2|400 1|-"),
            (3.24f, "300 3|0 0|600 2|400 1|6"),
        ];

        // The state before any counting is entry 0, as in the expected table, so an index means
        // the same moment in both lists.
        var seen = new List<(float T, string Shown, int Ticks)> { (0f, rig.Shown(), rig.Ticks) };
        // Five seconds run well past the last change at 3.24 s, so a change after the total would
        // turn up as an extra entry.
        while (rig.SinceStart < 5f)
        {
            rig.Host.Step();
            // A state that lasts for many frames gives one entry, stamped with the first frame
            // that showed it.
            if (rig.Shown() != seen[^1].Shown)
            {
                seen.Add((rig.SinceStart, rig.Shown(), rig.Ticks));
            }
        }

        // Comparing the whole sequence first also proves that both lists are equally long, which
        // the indexing below relies on.
        Assert.Equal(expected.Select(e => e.Shown), seen.Select(s => s.Shown));
        for (var i = 1; i < expected.Length; i++)
        {
            // The lower bound forgives rounding only, the upper one a late frame too. Steps within
            // a class are 0.12 s apart; the next class follows 0.6 s after the last step, as from
            // 0.48 s to 1.08 s.
            Assert.InRange(seen[i].T, expected[i].T - 0.001f, expected[i].T + Frame + 0.001f);

            // Every counting step ticks once; showing the total does not.
            Assert.Equal(Math.Min(i, expected.Length - 2), seen[i].Ticks);
        }

        // Twelve entries less the start and the total make ten ticks. Counting again at the end
        // catches a tick that came without a change of text.
        Assert.Equal(expected.Length - 2, rig.Ticks);
    }

    [Theory]
    [InlineData(true, false, 1800, 5000)]
    [InlineData(false, true, 700, 5000)]
    [InlineData(true, true, 0, 123)]
    public void The_levels_points_reach_the_profile_and_are_saved_within_a_second(bool won, bool over, int levelPoints, int lifetime)
    {
        using var rig = TallyRig.Start(
            () =>
            {
                (ClassicGame.gameWin, ClassicGame.gameOver) = (won, over);
                ClassicGame.currentLevelNumber = 42;
                ClassicGame.playerScoreAtThisLevel = levelPoints;
                // 9000 stays below the 20000 expected as the high score further down, so the two
                // lost rows bring no banner.
                ClassicGame.playerSessionScore = 9000;
            },
            profile: p => p.playerScore = lifetime);

        // The level's points are added and the session's are not: the first row gives 5000 + 1800
        // = 6800.
        Assert.Equal(lifetime + levelPoints, rig.Profile.playerScore);
        // At this point the save is only requested. The run below gives it time, after which the
        // flag must be down and the sum in the store.
        Assert.True(rig.Profile.needSaveAllTrigger);
        Assert.Equal(("42", "9000", "20000"), (rig.Score.levelNumberText!.Value, rig.Score.sessionScoreText!.Value, rig.Score.hiSessionScoreText!.Value));

        rig.Host.RunFor(1.05f);
        Assert.False(rig.Profile.needSaveAllTrigger);
        // No row expects -1, so a key that was never written fails the check.
        Assert.Equal(lifetime + levelPoints, rig.World.Settings.GetInt(ProfileKeys.PlayerScore, -1));
    }

    [Theory]
    [InlineData(false, true, 25000, true)]  // a lost run beyond the high score
    [InlineData(false, true, 20000, false)] // equal is not beyond
    [InlineData(true, false, 25000, false)] // a won run goes on: no high score yet
    [InlineData(true, true, 25000, true)]   // the eagle fell after the last enemy: a loss
    public void The_high_score_banner_comes_only_after_a_lost_run_that_beat_it(bool won, bool over, int session, bool banner)
    {
        using var rig = TallyRig.Start(() =>
        {
            (ClassicGame.gameWin, ClassicGame.gameOver) = (won, over);
            ClassicGame.playerSessionScore = session;
        });

        // Without a banner the high score keeps its starting value; with one it is already the
        // session's score when the tally begins, in the profile and in the text alike.
        var hi = banner ? session : _UserProfile.startableHiScore;
        // The banner, its music channel and a single high-score sound go together, so one expected
        // value decides all three.
        Assert.Equal(banner, rig.Score.hiScoreContainer!.ActiveSelf);
        Assert.Equal(banner, rig.Music.Enabled);
        Assert.Equal(banner ? 1 : 0, rig.Sounds.Count(SoundBank.HiScore));
        Assert.Equal(hi, rig.Profile.playerHiScore);
        Assert.Equal(NumberText.Decimal(hi), rig.Score.hiSessionScoreText!.Value);

        // The banner holds the count back for its eight seconds.
        var firstTick = banner ? ClassicScoreScene.HiScoreSeconds + ClassicScoreScene.CountStep : ClassicScoreScene.CountStep;
        // The first tick marks the start of the count. With the banner it is due at 8.12 s, which
        // the limit of 10 s leaves room for.
        Assert.True(rig.Host.RunUntil(() => rig.Ticks > 0, 10f));
        Assert.InRange(rig.SinceStart, firstTick - 0.001f, firstTick + Frame + 0.001f);
        // By the first tick the banner must be gone, whether it was shown or not.
        Assert.False(rig.Score.hiScoreContainer.ActiveSelf);
    }

    [Fact]
    public void The_banner_shows_the_score_in_digits_for_eight_seconds_then_ends_the_run_and_fades_its_music()
    {
        using var rig = TallyRig.Start(() =>
        {
            ClassicGame.gameOver = true;
            ClassicGame.playerSessionScore = 123450;
        });

        var banner = rig.Score.hiScoreContainer!.Transform;
        // The digits' places are measured from this marker, so the check does not depend on where
        // the banner itself stands.
        var marker = rig.Score.hiScoreValueContainer!.Transform.Position;
        // Sorting by X makes the order on screen, not the order of the children, spell the number.
        var digits = Enumerable.Range(0, banner.ChildCount).Select(banner.GetChild)
            .Where(t => t.GameObject.Name.StartsWith("Number", StringComparison.Ordinal))
            .OrderBy(t => t.Position.X).ToList();
        // The character straight after "Number" in an object's name is its digit; whatever follows
        // it is ignored.
        Assert.Equal("123450", string.Concat(digits.Select(d => d.GameObject.Name["Number".Length..][0])));

        // Six digits: the first steps back two places (6 mod 4) and a half, the rest follow four units apart.
        Assert.Equal([-9.5f, -5.5f, -1.5f, 2.5f, 6.5f, 10.5f], digits.Select(d => MathF.Round(d.Position.X - marker.X, 3)));
        Assert.All(digits, d => Assert.Equal((marker.Y, marker.Z), (d.Position.Y, d.Position.Z)));

        // Just before the end nothing may have changed yet: the banner is up, the music is at full
        // volume and the run's score is still there.
        rig.Host.RunFor(ClassicScoreScene.HiScoreSeconds - 0.1f);
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Music.Volume);
        Assert.Equal(123450, ClassicGame.playerSessionScore);

        // This lands 0.05 s past the end of the banner, less than one step of the fade. The
        // samples below therefore fall midway between two steps and not on the edge of one.
        rig.Host.RunFor(0.15f);
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.Equal(0, ClassicGame.playerSessionScore);
        // The run's score is cleared in ClassicGame, but the text must go on showing what the
        // player reached.
        Assert.Equal("123450", rig.Score.sessionScoreText!.Value);

        // A tenth off every tenth of a second, and it stays at silence.
        var volumes = new List<float>();
        // Ten steps lead to silence; the two further samples show that the volume stops at zero
        // and does not go below it.
        for (var i = 0; i < 12; i++)
        {
            rig.Host.RunFor(0.1f);
            // Tenths have no exact float value, so the small error is rounded away before
            // comparing.
            volumes.Add(MathF.Round(rig.Music.Volume, 3));
        }

        Assert.Equal([0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0f, 0f, 0f], volumes);
        Assert.Equal(1, rig.Sounds.Count(SoundBank.HiScore));
    }

    /// <summary>
    /// The coin needs a win, no loss and the coinShow flag all at once; each of the last three rows
    /// lacks at least one of these.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, true, false)]
    public void A_second_after_counting_starts_the_buttons_of_the_outcome_appear_and_a_first_win_pays_a_coin(bool won, bool over, bool coinDue, bool coin)
    {
        using var rig = TallyRig.Start(
            () =>
            {
                (ClassicGame.gameWin, ClassicGame.gameOver) = (won, over);
                ClassicScoreScene.coinShow = coinDue;
            },
            profile: p => p.purchaseBalanceCoins = 7);

        // A loss outweighs a win: with both flags set, as in the last row, the player gets the
        // buttons of a lost level.
        var lost = over;
        rig.Host.RunFor(ClassicScoreScene.ButtonsDelay - 0.05f);
        Assert.Equal((false, false, false), rig.Buttons());

        // Watch frame by frame: the coin must be in the store the moment it is in the purse.
        while (rig.SinceStart < ClassicScoreScene.ButtonsDelay + 0.05f)
        {
            rig.Host.Step();
            // The default of 7 stands for a balance not stored yet. Both sides read 7 until the
            // coin is paid and must both read 8 from that very frame, so a delayed save would fail
            // here.
            Assert.Equal(rig.Profile.purchaseBalanceCoins, rig.World.Settings.GetInt(ProfileKeys.BalanceCoins, 7));
        }

        Assert.Equal((!lost, lost, true), rig.Buttons());
        // After a loss Menu is selected at once, while after a win nothing is selected yet.
        Assert.Equal(lost ? rig.Score.backButton : null, rig.World.UI.Selected);
        Assert.Equal(coin ? 8 : 7, rig.Profile.purchaseBalanceCoins);
        Assert.Equal(coin ? 1 : 0, rig.Sounds.Count(SoundBank.Coin));
        Assert.Equal(coin, rig.Host.Find("CoinUp(Clone)") is not null);
        // Paying the coin uses the flag up. A loss pays nothing and leaves it set, as in the two
        // lost rows.
        Assert.Equal(coinDue && !coin, ClassicScoreScene.coinShow);

        // The rising coin clears itself away.
        rig.Host.RunFor(ScoreScene.CoinRiseSeconds + ScoreScene.CoinHoldSeconds + ScoreScene.CoinFadeSeconds + 0.1f);
        Assert.Null(rig.Host.Find("CoinUp(Clone)"));
    }

    [Fact]
    public void Winning_the_same_level_twice_pays_the_coin_only_the_first_time()
    {
        // The test does not set coinShow itself: the win in a real battle has to decide whether a
        // coin is due.
        using var rig = BattleRig.Start(BattleRig.Map(), level: 1, toTank: false);
        var coins = new List<int>();
        for (var round = 0; round < 2; round++)
        {
            rig.Game.Win();
            // Win only starts the hand-over; the score scene becomes active some time later.
            Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 4f));
            // The coin is paid when the buttons appear, so the balance is read only after that
            // delay.
            rig.Host.RunFor(ClassicScoreScene.ButtonsDelay + 0.1f);
            coins.Add(rig.World.Settings.GetInt(ProfileKeys.BalanceCoins, 0));

            // Starting level 1 again, instead of going on to level 2, makes the next win a repeat.
            ClassicGame.StartLevel(1);
            Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Game, 1f));
            rig.Host.Step();
        }

        // These are balances, not payments: one coin after the first win and still one after the
        // second.
        Assert.Equal([1, 1], coins);
        Assert.Equal(2, rig.Profile.playerMaxOpenedLevel);
    }

    /// <summary>
    /// A row names the button, says whether the level was won and lists the keys that reach it. An
    /// empty list means that the button is clicked with the mouse.
    /// </summary>
    public static TheoryData<string, bool, Key[]> ButtonPresses => new()
    {
        // After a win the first arrow lands on Next; after a loss Menu is already chosen.
        { "next", true, [Key.Down, Key.Enter] },
        { "menu", true, [Key.Down, Key.Down, Key.Enter] },
        { "retry", false, [Key.Up, Key.Enter] },
        { "menu", false, [Key.Enter] },
        { "next", true, [] },
        { "retry", false, [] },
    };

    [Theory]
    [MemberData(nameof(ButtonPresses))]
    public void The_buttons_lead_on_by_keyboard_or_by_mouse(string button, bool won, Key[] keys)
    {
        using var rig = TallyRig.Start(() =>
        {
            (ClassicGame.gameWin, ClassicGame.gameOver) = (won, !won);
            ClassicGame.currentLevelNumber = 7;
            ClassicGame.constructedLevel = 1;
            // The score, class and lives set here differ from those of a fresh start (0, 1 and 2),
            // so a value carried over can be told from one that was reset.
            ClassicGame.playerSessionScore = 4800;
            ClassicGame.playerClass = 3;
            ClassicGame.playerLife = 1;
        });
        rig.Host.RunFor(ClassicScoreScene.ButtonsDelay + 0.05f);

        if (keys.Length == 0)
        {
            rig.Click(button switch { "next" => rig.Score.nextButton!, "retry" => rig.Score.retryButton!, _ => rig.Score.backButton! });
        }

        foreach (var key in keys)
        {
            rig.Host.Tap(key);
        }

        // The button only asks for the next scene; this step lets the change take effect before
        // the state is read.
        rig.Host.Step();
        // The values are the active scene, level, constructedLevel, session score, class and
        // lives. Next turns level 7 into 8 and clears constructedLevel; Menu drops the score but
        // leaves class and lives alone.
        var expected = button switch
        {
            // On with the run: its class, lives and score come along.
            "next" => (GameScenes.Game, 8, 0, 4800, 3, 1),

            // The same level afresh: class and lives as a new start gives them, the run's score gone.
            "retry" => (GameScenes.Game, 7, 1, 0, 1, 2),
            _ => (GameScenes.Menu, 7, 1, 0, 3, 1),
        };
        Assert.Equal(expected, (rig.World.Scenes.ActiveName, ClassicGame.currentLevelNumber, ClassicGame.constructedLevel, ClassicGame.playerSessionScore, ClassicGame.playerClass, ClassicGame.playerLife));
    }

    [Theory]
    [InlineData(true, false, true)]   // the box holds the tally until it is closed
    [InlineData(false, false, false)] // no box to show: the tally goes on at once
    [InlineData(true, true, false)]   // a lost level 175 is no completed game
    public void After_level_175_the_game_complete_box_holds_the_tally_until_it_is_closed(bool boxTemplate, bool lost, bool held)
    {
        var box = new MessageLog();
        using var rig = TallyRig.Start(
            () =>
            {
                (ClassicGame.gameWin, ClassicGame.gameOver) = (!lost, lost);
                ClassicGame.currentLevelNumber = ClassicScoreScene.LastLevel;
                ClassicGame.playerScoreAtThisLevel = 900;
            },
            messageBox: boxTemplate ? box.Template() : null);

        // One message is logged in the held case and none otherwise, so a lost level 175 opens no
        // box although a template is there.
        Assert.Equal(held ? [(MessageTypes.ClassicGameComplete, "")] : Array.Empty<(MessageTypes, string)>(), box.Shown);
        // The points are credited and the level number is shown even while the box is open; what
        // the box holds back is the count and the buttons.
        Assert.Equal(900, rig.Profile.playerScore);
        Assert.Equal("175", rig.Score.levelNumberText!.Value);

        // The moment the tally is free to run: its start when no box holds it, the closing of the
        // box otherwise. The same delays are then checked from there in every row.
        var opened = rig.SinceStart;
        if (held)
        {
            // Three seconds are longer than the waits for the first tick and for the buttons, so
            // both would have come by now if the box held nothing back.
            rig.Host.RunFor(3f);
            Assert.Equal(0, rig.Ticks);
            Assert.Equal((false, false, false), rig.Buttons());

            // What the box's "Close" does.
            rig.Host.Find("Score")!.GetComponent<ClassicScoreScene>()!.ActivateScene();
            opened = rig.SinceStart;
        }

        Assert.True(rig.Host.RunUntil(() => rig.Ticks > 0, 1f));
        Assert.InRange(rig.SinceStart - opened, ClassicScoreScene.CountStep - 0.001f, ClassicScoreScene.CountStep + Frame + 0.001f);
        Assert.True(rig.Host.RunUntil(() => rig.Buttons() != (false, false, false), 2f));
        // The wait for the buttons counts from the same moment as the first tick's, not from that
        // tick.
        Assert.InRange(rig.SinceStart - opened, ClassicScoreScene.ButtonsDelay - 0.001f, ClassicScoreScene.ButtonsDelay + Frame + 0.001f);
        Assert.Equal((!lost, lost, true), rig.Buttons());
        if (!lost)
        {
            // The mirrored maps come next.
            rig.Click(rig.Score.nextButton!);
            rig.Host.Step();
            Assert.Equal((GameScenes.Game, 176), (rig.World.Scenes.ActiveName, ClassicGame.currentLevelNumber));
        }
    }

    /// <summary>
    /// The index picks the template, and the points rise by a hundred with it: index 2 earns 300.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 300)]
    [InlineData(3, 400)]
    [InlineData(4, 500)]
    public void A_score_label_earns_its_points_for_the_level_and_the_run_and_is_gone_after_0_6_s(int index, int points)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false);
        // The run starts with points already, so adding to them can be told from replacing them:
        // index 2 must give 2300.
        ClassicGame.playerSessionScore = 2000;
        var template = ScoreLabelTemplates.Labels(GameContent.Current.Art.Atlas)[index];
        var label = rig.World.Copy(template, new Vector3(-4f, -10f, 0f));
        var born = rig.World.Clock.Time;
        rig.Host.Step();

        // One step is enough, so the points are booked when the label first runs and not when it
        // disappears.
        Assert.Equal((points, 2000 + points), (ClassicGame.playerScoreAtThisLevel, ClassicGame.playerSessionScore));
        Assert.NotNull(label.GetComponentInChildren<SpriteRenderer>()?.Sprite);

        Assert.True(rig.Host.RunUntil(() => !label.IsAlive, 1f));
        // The label's age is counted from before its first frame and its end is seen only on a
        // frame, hence two frames of slack.
        Assert.InRange(rig.World.Clock.Time - born, ClassicScoreLabelController.timeForDestruction, ClassicScoreLabelController.timeForDestruction + (2 * Frame) + 0.001f);

        // Counted once, not once a frame.
        Assert.Equal((points, 2000 + points), (ClassicGame.playerScoreAtThisLevel, ClassicGame.playerSessionScore));
    }

    /// <summary>
    /// The real start-up (modules, title card, menu), then the tally scene loaded straight away after the
    /// test has set up the battle it follows.
    /// </summary>
    private sealed class TallyRig : GameRun
    {
        /// <summary>
        /// Private, because a rig is usable only after Start has loaded the scene and filled in
        /// Score and StartTime.
        /// </summary>
        private TallyRig(HeadlessHost host, SoundLog sounds)
            : base(host) => Sounds = sounds;

        public SoundLog Sounds { get; }

        /// <summary>
        /// Null until Start has loaded the score scene; Music, Shown, Buttons and the tests rely on
        /// it being set.
        /// </summary>
        public ClassicScoreScene Score { get; private set; } = null!;

        public AudioChannel Music => Score.hiScoreMusicContainer!.GetComponent<AudioChannel>()!;

        public int Ticks => Sounds.Count(SoundBank.TallyTick);

        /// <summary>Seconds of game time since the tally started.</summary>
        public float SinceStart => World.Clock.Time - StartTime;

        /// <summary>
        /// The clock after the steps that bring the tally up, and so the zero point of the times
        /// the tests check.
        /// </summary>
        private float StartTime { get; set; }

        /// <summary>
        /// The order of the set-up matters. The profile and the app object are used only once the
        /// game has run to its menu, and the battle's fields are written last, right before the
        /// load, so that nothing in the start-up can overwrite them.
        /// </summary>
        public static TallyRig Start(Action battle, Action<_UserProfile>? profile = null, Template? messageBox = null)
        {
            // Static game state outlives a test, so it is reset before a new world is built on it.
            GameStatics.ResetAll();
            var services = new HeadlessServices();
            var sounds = new SoundLog();
            var host = new HeadlessHost(services, w =>
            {
                GameContent.Current.InstallInto(w);
                GameBindings.Install(w);
                GameLayers.Install(w);
                w.Audio.Output = sounds;
                w.Scenes.Register(StartupScene.Define());
                // Menu and Game are placeholders: the tests only need to see that they become
                // active.
                w.Scenes.Register(PlaceholderScene.Define(GameScenes.Menu));
                w.Scenes.Register(PlaceholderScene.Define(GameScenes.Game));
                w.Scenes.Register(ScoreScene.Define());
            });

            // The logical screen, so canvas units are screen pixels.
            host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
            var rig = new TallyRig(host, sounds);
            host.RunToMenu();
            profile?.Invoke(rig.Profile);
            // Null leaves the app without a box to open, the case in which the tally goes on at
            // once after level 175.
            Kestrova.sApp!.message = messageBox;
            battle();

            host.World.Scenes.Load(GameScenes.Score);
            // The score component is looked up by object name, which works only once the load has
            // taken effect.
            host.Step();
            host.Step();
            rig.Score = host.Find("Score")!.GetComponent<ClassicScoreScene>()!;
            rig.StartTime = host.World.Clock.Time;
            // Makes sure the scene has already read the battle's fields, so that no test looks at
            // a tally that has not begun.
            Assert.Equal(NumberText.Decimal(ClassicGame.currentLevelNumber), rig.Score.levelNumberText!.Value);
            return rig;
        }

        /// <summary>What the tally rows show: points and tanks per class ("-" while hidden), then the total.</summary>
        public string Shown()
        {
            // A text that is missing or disabled reads as "-", which tells a row not reached yet
            // from one that shows 0. After the first tank the result is "100 1|- -|- -|- -|-".
            var s = Score;
            static string Of(Text? t) => t is { Enabled: true } ? t.Value : "-";
            return $"{Of(s.scorePlayer1Tank1Text)} {Of(s.quantityPlayer1Tank1Text)}|{Of(s.scorePlayer1Tank2Text)} {Of(s.quantityPlayer1Tank2Text)}|"
                + $"{Of(s.scorePlayer1Tank3Text)} {Of(s.quantityPlayer1Tank3Text)}|{Of(s.scorePlayer1Tank4Text)} {Of(s.quantityPlayer1Tank4Text)}|"
                + Of(s.totalAmountOfPlayer1TanksText);
        }

        /// <summary>Which of Next, Retry and Menu can be seen.</summary>
        public (bool Next, bool Retry, bool Menu) Buttons() =>
            (Score.nextButton!.ActiveInHierarchy, Score.retryButton!.ActiveInHierarchy, Score.backButton!.ActiveInHierarchy);

        /// <summary>A left click in the middle of a control, where the player sees it.</summary>
        public void Click(GameObject control) => Host.HoverAndClick(ScreenPoint.DrawnCentre(Host, control));
    }
}
