/*
 * Starts the game with a tester's or an ordinary profile and checks who gets the testers' console
 * and what its commands change in ClassicGame, the profile, the store and the sound log. The rigs
 * come from TesterRig, often by way of Open, and most tests hand them Qa, the nick that brings the
 * commands. A test then clicks a command by object name or calls Bonus directly, steps the host
 * and reads the state back. ClassicGame is static and is set up while the rig starts, so a test
 * that needs a certain class or timer sets it afterwards. The later tests cover the focus, the
 * panels that hide the console, and its place on the screen.
 */
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Battle;

/// <summary>The testers' console as a tester meets it: who gets it, what each command does, and how it keeps out of the way.</summary>
public class TestConsoleTests
{
    /// <summary>
    /// The scenes a test can be run in; Open turns a value into a running rig.
    /// </summary>
    public enum Where
    {
        Menu,
        SelectLevel,
        Battle,
    }

    /// <summary>
    /// The names tried outside the battle. A bonus missing from this list is not covered by that
    /// test.
    /// </summary>
    private static readonly string[] BonusNames =
        [TestConsole.Pantone, TestConsole.Bomb, TestConsole.Star, TestConsole.Shield, TestConsole.Live, TestConsole.Gun, TestConsole.Shovel, TestConsole.Time];

    /// <summary>
    /// Values other than Menu and SelectLevel start a battle, and the enemies argument counts only
    /// there.
    /// </summary>
    private static TesterRig Open(Where where, Action<_UserProfile>? profile = null, bool development = false, bool enemies = false) => where switch
    {
        Where.Menu => TesterRig.Menu(profile, development),
        Where.SelectLevel => TesterRig.SelectLevel(profile, development),
        _ => TesterRig.Battle(profile, development, enemies: enemies),
    };

    /// <summary>
    /// Returns the set-up instead of applying it, because the rig has to call it on its own
    /// profile. The tester flag is written either way, so it is off unless asked for.
    /// </summary>
    private static Action<_UserProfile> Nick(string nick, bool tester = false) => p =>
    {
        p.playerNick = nick;
        p.currentPlayerIsTester = tester;
    };

    /// <summary>
    /// The nick without the tester flag; the nick alone brings both the console and the commands.
    /// </summary>
    private static Action<_UserProfile> Qa => Nick(TestConsole.TesterNick);

    /// <summary>
    /// The nick must match exactly: another case or a trailing space gives nothing. With the right
    /// nick the tester flag makes no difference, while the flag alone brings the console without
    /// its commands.
    /// </summary>
    [Theory]
    [InlineData(Where.Menu, "QaMode77", false, true, true)]
    [InlineData(Where.Menu, "QaMode77", true, true, true)]
    [InlineData(Where.Menu, "Ace", true, true, false)]
    [InlineData(Where.Menu, "Ace", false, false, false)]
    [InlineData(Where.Menu, "qamode77", false, false, false)]
    [InlineData(Where.Menu, "QaMode77 ", false, false, false)]
    [InlineData(Where.SelectLevel, "QaMode77", false, true, true)]
    [InlineData(Where.SelectLevel, "Ace", true, true, false)]
    [InlineData(Where.SelectLevel, "Ace", false, false, false)]
    [InlineData(Where.Battle, "QaMode77", false, true, true)]
    [InlineData(Where.Battle, "Ace", true, true, false)]
    [InlineData(Where.Battle, "", false, false, false)]
    public void The_testers_nick_sees_the_commands_the_tester_flag_only_the_console_and_anyone_else_nothing(
        Where where, string nick, bool tester, bool console, bool commands)
    {
        using var rig = Open(where, Nick(nick, tester));

        var copy = rig.ConsoleObject;
        Assert.Equal(console, copy is not null);
        Assert.Equal(commands, rig.Host.Find("TesterWin") is not null);
        if (copy is not null)
        {
            // Child 0 is the tag that either kind of tester sees; the commands sit in a panel of
            // their own that only the nick switches on.
            Assert.True(copy.Transform.GetChild(0).GameObject.ActiveSelf, "the console's tag is hidden");
            Assert.Equal(commands, copy.Transform.GetChild(TestConsole.CommandPanelIndex).GameObject.ActiveSelf);
            // The canvas has to be bound to the main camera of the scene now running, in each of
            // the three scenes.
            Assert.Same(Camera.Main(rig.World), copy.GetComponent<Canvas>()!.Camera);
        }

        // The starter stays a starter: one console, whatever the scene.
        Assert.Equal(console ? 1 : 0, rig.World.CountNamed(TestConsole.ConsoleName));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_development_run_is_a_testers_run_without_the_nick(bool development, bool console)
    {
        using var rig = TesterRig.Menu(development: development);

        // The development option shows up as the tester flag in the profile, so it brings the
        // console but, with no nick set, none of the commands.
        Assert.Equal(development, rig.Profile.currentPlayerIsTester);
        Assert.Equal(console, rig.ConsoleObject is not null);
        Assert.Null(rig.Host.Find("TesterWin"));
    }

    /// <summary>
    /// A row holds the class before, the class after and the bullet speed after. A star that raises
    /// the class sets the speed to 25.5; at class 5 nothing is raised and the 17 set in the test
    /// must remain.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 25.5f)]
    [InlineData(4, 5, 25.5f)]
    [InlineData(5, 5, 17f)]
    public void Star_raises_the_class_up_to_five_and_always_plays_the_upgrade_sound(int before, int after, float speed)
    {
        using var rig = TesterRig.Battle(Qa);
        var move = rig.Player!.GetComponent<ClassicPlayerMove>()!;
        ClassicGame.playerClass = before;
        move.bulletSpeed = 17f;
        // The start of the battle makes sounds of its own; clearing the log leaves those that
        // follow the click.
        rig.Sounds.Played.Clear();

        rig.Click("TesterBonus_" + TestConsole.Star);

        Assert.Equal(after, ClassicGame.playerClass);
        Assert.Equal(speed, move.bulletSpeed);
        Assert.Equal(1, rig.Sounds.Count(Kestrova.sAudio!.sndTank_Upgrade!.Name));
        // The click must not leave the focus on the console's button.
        Assert.Same(rig.Player, rig.World.UI.Selected);
    }

    /// <summary>
    /// Three classes are added up to a ceiling of five: 1 gives 4 and 2 gives 5, while 3 would give
    /// 6 and stops at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void Gun_lifts_the_light_classes_by_three_and_the_rest_to_five(int before, int after)
    {
        using var rig = TesterRig.Battle(Qa);
        var move = rig.Player!.GetComponent<ClassicPlayerMove>()!;
        ClassicGame.playerClass = before;
        rig.Sounds.Played.Clear();

        rig.Click("TesterBonus_" + TestConsole.Gun);

        Assert.Equal(after, ClassicGame.playerClass);
        // The bullets end up fast in every row, class 5 included, where a star leaves the speed
        // alone.
        Assert.Equal(ClassicPlayerMove.FastBulletSpeed, move.bulletSpeed);

        // The tank shows its new class (class 5 looks like class 4) in the tens of its animation state.
        Assert.Equal(Math.Min(after, 4), rig.Player!.GetComponent<Animator>()!.GetInt(ClassicPlayerMove.TankStateParameter) / 10);
        Assert.Equal(1, rig.Sounds.Count(Kestrova.sAudio!.sndTank_Upgrade!.Name));
    }

    /// <summary>
    /// A row holds the name, the entry of Effects that must change and the kind of sound. The last
    /// two names merely resemble a bonus.
    /// </summary>
    [Theory]
    [InlineData(TestConsole.Shield, "shield", "upgrade")]
    [InlineData(TestConsole.Pantone, "pantone", "upgrade")]
    [InlineData(TestConsole.Live, "life", "life")]
    [InlineData(TestConsole.Shovel, "shovel", "upgrade")]
    [InlineData(TestConsole.Time, "timer", "upgrade")]
    [InlineData("Bonus_Star", "", "")]
    [InlineData("star", "", "")]
    public void Each_bonus_gives_its_own_effect_and_sound_and_an_unknown_name_gives_neither(string bonus, string effect, string sound)
    {
        using var rig = TesterRig.Battle(Qa);
        rig.Host.RunFor(3.5f); // past the tank's own start shield
        // The effects are compared before and after, so a bonus that changes something besides its
        // own effect fails too.
        var before = Effects(rig);
        var lives = ClassicGame.playerLife;
        rig.Sounds.Played.Clear();
        // With the focus cleared first, the last check proves that Bonus itself gives it to the
        // tank.
        rig.World.UI.Selected = null;

        // Called directly and not by a click, since the unknown names have no button.
        rig.Console.Bonus(bonus);
        rig.Host.Step();

        // Keeps the entries that differ from before and cuts them down to their names:
        // "shield=False" turning into "shield=True" leaves "shield".
        var changed = Effects(rig).Where(e => !before.Contains(e)).Select(e => e.Split('=')[0]);
        Assert.Equal(effect.Length == 0 ? [] : [effect], changed);
        var audio = Kestrova.sAudio!;
        string[] played = sound switch
        {
            "upgrade" => [audio.sndTank_Upgrade!.Name],
            "life" => [audio.sndBonus_Life!.Name],
            _ => [],
        };
        // The battle goes on making other sounds, so only the two bonus sounds are compared, and
        // each must have played exactly as often as expected.
        Assert.Equal(played, rig.Sounds.Played.Where(p => p == audio.sndTank_Upgrade!.Name || p == audio.sndBonus_Life!.Name));
        if (effect == "life")
        {
            Assert.Equal(lives + 1, ClassicGame.playerLife);
            Assert.Equal(NumberText.Decimal(lives + 1), rig.Get<Text>("Player1LivesPanel").Value);
        }

        // Every name, known or not, hands the focus back to the tank.
        Assert.Same(rig.Player, rig.World.UI.Selected);
    }

    /// <summary>
    /// A snapshot as "name=value" texts, which lets two moments be compared entry by entry. It
    /// needs a tank on the map. No row of the test expects the class to change, so that entry
    /// catches a bonus that raises it by mistake.
    /// </summary>
    private static string[] Effects(TesterRig rig)
    {
        var tank = rig.Player!;
        return
        [
            "shield=" + tank.GetComponent<Shield>()!.shieldEnable,
            "pantone=" + tank.GetComponent<ClassicPlayerMove>()!.pantoneEnable,
            "life=" + ClassicGame.playerLife,
            "shovel=" + ClassicGame.shovelBonusEnable,
            "timer=" + ClassicGame.timerBonusEnable,
            "class=" + ClassicGame.playerClass,
        ];
    }

    [Theory]
    [InlineData(Where.Menu)]
    [InlineData(Where.SelectLevel)]
    public void A_bonus_outside_the_battle_does_nothing_not_even_a_sound(Where where)
    {
        using var rig = Open(where, Qa);

        // Something tagged as the player's tank, so only the scene tells the console it is not in a battle.
        rig.World.CreateObject("Stray").Tag = "Player";
        var (cls, lives) = (ClassicGame.playerClass, ClassicGame.playerLife);
        var selected = rig.World.UI.Selected;
        rig.Sounds.Played.Clear();

        foreach (var bonus in BonusNames)
        {
            rig.Console.Bonus(bonus);
        }

        rig.Host.Step();
        Assert.Equal((cls, lives), (ClassicGame.playerClass, ClassicGame.playerLife));
        // The log is checked whole here, not filtered as in the battle, so a sound of any kind
        // fails the test.
        Assert.Empty(rig.Sounds.Played);
        // In a battle every call moves the focus to the tank; here it must stay where the scene
        // had put it.
        Assert.Same(selected, rig.World.UI.Selected);
        Assert.False(ClassicGame.shovelBonusEnable || ClassicGame.timerBonusEnable);
    }

    [Fact]
    public void A_bonus_does_nothing_while_no_tank_stands_on_the_map()
    {
        using var rig = TesterRig.Battle(Qa);
        // The tank is gone before the call, while the battle scene stays active, so only the
        // missing tank can stop the bonus.
        rig.World.DestroyNow(rig.Player);
        var lives = ClassicGame.playerLife;
        rig.Sounds.Played.Clear();
        rig.World.UI.Selected = null;

        rig.Console.Bonus(TestConsole.Live);
        Assert.Equal(lives, ClassicGame.playerLife);
        // With no tank there is nothing to hand the focus to, so it stays empty.
        Assert.Null(rig.World.UI.Selected);
        // The sound is checked after a step as well, so that one which starts a frame late is
        // caught.
        rig.Host.Step();
        Assert.DoesNotContain(Kestrova.sAudio!.sndBonus_Life!.Name, rig.Sounds.Played);
    }

    [Fact]
    public void Bomb_destroys_every_enemy_but_one_showing_state_1_and_counts_none_of_them()
    {
        using var rig = TesterRig.Battle(Qa, enemies: true);
        ClassicGame.timerBonusEnable = true; // frozen enemies stay where they came in
        // Three enemies leave at least two to destroy beside the one that is spared.
        Assert.True(rig.Host.RunUntil(() => rig.World.CountWithTag("NPC") >= 3, 15f), "the enemies did not come");
        var enemies = rig.World.FindAllWithTag("NPC");
        var spared = enemies[0];
        // The state is set by hand on one enemy, so the test knows which of them the bomb has to
        // pass over.
        spared.GetComponent<Animator>()!.SetInt(ClassicPlayerMove.TankStateParameter, ClassicBonus.BombSparedState);
        rig.Sounds.Played.Clear();

        rig.Console.Bonus(TestConsole.Bomb);
        rig.Host.Step();

        Assert.Equal([spared], rig.World.FindAllWithTag("NPC"));
        Assert.All(enemies.Skip(1), e => Assert.False(e.IsAlive));
        // The tally counts from this field, so enemies removed by the console's bomb must not show
        // up there.
        Assert.Equal(0, ClassicGame.numberOfNPCsDestroyedType1);
        Assert.Equal(1, rig.Sounds.Count(Kestrova.sAudio!.sndTank_Upgrade!.Name));
    }

    [Fact]
    public void Stop_freezes_the_enemies_on_the_map_and_not_those_that_enter_later()
    {
        using var rig = TesterRig.Battle(Qa, enemies: true);
        Assert.True(rig.Host.RunUntil(() => rig.World.CountWithTag("NPC") >= 1, 5f), "no enemy came");
        rig.Host.RunFor(1.5f);
        // Taken right before the click, so it also holds the enemies that came in during the last
        // 1.5 s.
        var first = rig.World.FindAllWithTag("NPC");

        rig.Click("TesterNPCStop");

        // A stopped enemy stays alive on the map; what is switched off is its controller.
        Assert.All(first, e => Assert.False(e.GetComponent<ClassicNPCController>()!.Enabled));
        var at = first.Select(e => e.Transform.Position).ToArray();
        // The count can exceed that of the stopped enemies only when another one has come in.
        Assert.True(rig.Host.RunUntil(() => rig.World.CountWithTag("NPC") > first.Length, 10f), "no later enemy came");
        rig.Host.RunFor(1f);
        // The positions must be exactly equal after at least another second: stopped means not
        // moving at all, not merely slower.
        Assert.Equal(at, first.Select(e => e.Transform.Position));
        Assert.All(rig.World.FindAllWithTag("NPC").Except(first), e => Assert.True(e.GetComponent<ClassicNPCController>()!.Enabled));
    }

    [Theory]
    [InlineData(Where.Battle, GameScenes.Score)]
    [InlineData(Where.Menu, GameScenes.Menu)]
    public void Win_wins_the_battle_and_does_nothing_elsewhere(Where where, string after)
    {
        using var rig = Open(where, Qa);

        rig.Click("TesterWin");
        // The win and the change of scene lie WinHandOverDelay apart; the extra half second lets
        // the change finish.
        rig.Host.RunFor(ClassicGame.WinHandOverDelay + 0.5f);

        Assert.Equal(after, rig.World.Scenes.ActiveName);
        Assert.Equal(where == Where.Battle, ClassicGame.gameWin);
    }

    [Fact]
    public void Set_id_fixes_the_testers_id_in_memory_and_stops_the_sign_in()
    {
        using var rig = TesterRig.Menu(Qa);

        rig.Click("TesterSetPlayerID");

        Assert.Equal(TestConsole.TesterPlayerId, rig.Profile.playerID);
        Assert.True(Kestrova.sApp!.offlineAuthorization);
        // Two seconds give a save of the id or a sign-in probe time to show itself, had the
        // command started either.
        rig.Host.RunFor(2f);
        Assert.False(rig.World.Settings.HasKey(ProfileKeys.UserID));
        Assert.Equal(0, Kestrova.sApp.ProbesInFlight);
    }

    [Fact]
    public void Levels_opens_all_175_and_the_next_full_save_stores_it()
    {
        using var rig = TesterRig.SelectLevel(Qa);

        rig.Click("TesterOpenLevels");
        // A requested save would be done within this time, so the missing key shows that the
        // command itself asks for none.
        rig.Host.RunFor(1.1f);

        Assert.Equal(175, rig.Profile.playerMaxOpenedLevel);
        Assert.False(rig.World.Settings.HasKey(ProfileKeys.ProgressLevel));
        // The test raises the flag in place of whatever next asks for a full save, and the opened
        // levels must go out with it.
        rig.Profile.needSaveAllTrigger = true;
        rig.Host.RunFor(1.1f);
        Assert.Equal(175, rig.World.Settings.GetInt(ProfileKeys.ProgressLevel, 0));
    }

    [Fact]
    public void Clear_empties_the_store_and_the_next_purchase_writes_all_five_balances_back_at_once()
    {
        using var rig = TesterRig.Menu(Qa);
        // Each balance gets a value of its own, so one that is stored under another's key would
        // show.
        var p = rig.Profile;
        (p.purchaseBalanceCoins, p.purchaseBalanceLife, p.purchaseBalanceStars, p.purchaseBalanceShields, p.purchaseBalanceShovels) = (7, 11, 13, 17, 19);
        // Fills the store first; otherwise the clear would have nothing to remove and the check
        // below would prove little.
        p.SaveProfileAndPurchases();
        // These keys are written by hand and checked along with those of FullSave, since the clear
        // has to remove them as well.
        string[] others = [ProfileKeys.UserLevelPrefix + "1", ProfileKeys.UserID, ProfileKeys.CoinBonusTime];
        foreach (var key in others)
        {
            rig.World.Settings.SetText(key, "stored");
        }

        rig.Click("TesterClearLocalData");

        Assert.All(ProfileKeys.FullSave.Concat(others), k => Assert.False(rig.World.Settings.HasKey(k), k + " is still stored"));
        // The clear empties the store and not the profile in memory, which is why a later purchase
        // can write the balances back.
        Assert.Equal((7, 11, 13, 17, 19), (p.purchaseBalanceCoins, p.purchaseBalanceLife, p.purchaseBalanceStars, p.purchaseBalanceShields, p.purchaseBalanceShovels));
        Assert.Equal(TestConsole.TesterNick, p.playerNick);

        // The shop has to be open before anything can be bought; the step lets its copy appear
        // before it is looked up by its cloned name.
        rig.Get<MenuMainShopButton>(ShopButtonUi.ControllerName).InstantiateBonusShop();
        rig.Host.Step();
        rig.Get<BonusShop>(BonusShopTemplate.Name + "(Clone)").BuyConsumable("3life");

        // Lives go from 11 to 14 and the other four are written back from memory unchanged. The
        // default of -1 would betray a balance that was not stored.
        Assert.Equal([7, 14, 13, 17, 19], ProfileKeys.Balances.Select(k => rig.World.Settings.GetInt(k, -1)));
        // The purchase writes the balances and not the nick, so the nick stays missing from the
        // store.
        Assert.False(rig.World.Settings.HasKey(ProfileKeys.Nick));
    }

    /// <summary>
    /// The second value is the object that has the focus before the key is pressed; in the battle
    /// nothing has it.
    /// </summary>
    [Theory]
    [InlineData(Where.Menu, "PlayButton")]
    [InlineData(Where.SelectLevel, "1")]
    [InlineData(Where.Battle, null)]
    public void The_console_key_takes_the_focus_to_the_commands_the_arrows_reach_them_all_and_the_key_gives_it_back(Where where, string? before)
    {
        using var rig = Open(where, Qa);
        var had = rig.World.UI.Selected;
        Assert.Equal(before, had?.Name);

        rig.Tap(TesterConsoleFocus.ToggleKey);
        Assert.Equal("TesterWin", rig.World.UI.Selected?.Name);

        // Walk the selection graph with the arrow keys from the first command, inside the console.
        var console = rig.ConsoleObject!.Transform;
        var reached = new HashSet<string>();
        var queue = new Queue<GameObject>([rig.World.UI.Selected!]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            // An object can be queued several times before its turn comes, so repeats are dropped
            // here; without this the walk would not be sure to end.
            if (!reached.Add(from.Name))
            {
                continue;
            }

            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // Each tap may move the focus, so it is put back before the next direction is
                // tried.
                rig.World.UI.Selected = from;
                rig.Tap(key);
                // Steps that lead out of the console are not followed, so the walk gathers only
                // what can be reached from inside it.
                if (rig.World.UI.Selected is { } to && to.Transform.IsChildOf(console) && !reached.Contains(to.Name))
                {
                    queue.Enqueue(to);
                }
            }
        }

        var all = TesterConsoleUi.Commands.Select(c => c.Name).Concat(TesterConsoleUi.Bonuses.Select(b => "TesterBonus_" + b.Bonus));
        // Both lists are sorted, so the order of the walk does not matter, but a command that is
        // missing or extra does.
        Assert.Equal(all.Order(), reached.Order());

        // The walk may end with the focus anywhere. It is put back on a command, so that the next
        // press is one that leaves the console.
        rig.World.UI.Selected = rig.Host.Find("TesterWin");
        rig.Tap(TesterConsoleFocus.ToggleKey);
        // In the battle row nothing had the focus before, so nothing may have it now.
        Assert.Same(had, rig.World.UI.Selected);
    }

    [Fact]
    public void The_key_does_nothing_for_a_console_without_commands()
    {
        // The flag without the nick gives a console that shows its tag and no commands, so the key
        // has nowhere to take the focus.
        using var rig = TesterRig.Menu(Nick("Ace", tester: true));
        var had = rig.World.UI.Selected;

        rig.Tap(TesterConsoleFocus.ToggleKey);

        Assert.Same(had, rig.World.UI.Selected);
    }

    [Theory]
    [InlineData(TestConsole.TesterNick, false, true)]
    [InlineData("Ace", true, false)]
    public void The_console_steps_aside_while_the_settings_panel_is_open_and_comes_back_as_it_was(string nick, bool tester, bool commands)
    {
        using var rig = TesterRig.Menu(Nick(nick, tester));
        var console = rig.ConsoleObject!.Transform;

        rig.Submit("SettingsButton");
        Assert.NotNull(rig.Host.Find("SettingsPanel"));
        // Both parts are hidden, the tag as well as the commands.
        Assert.False(console.GetChild(0).GameObject.ActiveSelf || console.GetChild(1).GameObject.ActiveSelf);
        Assert.Null(rig.Host.Find("TesterWin"));

        rig.Tap(Key.Escape);
        Assert.Null(rig.Host.Find("SettingsPanel"));
        Assert.True(console.GetChild(0).GameObject.ActiveSelf);
        // Each part returns to its own earlier state, so a console without commands must not gain
        // them when the panel closes.
        Assert.Equal(commands, console.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_console_steps_aside_for_the_shop_and_lets_the_focus_go_with_it()
    {
        using var rig = TesterRig.Menu(Qa);
        // The focus is put inside the console first, otherwise its leaving could not be seen.
        rig.Tap(TesterConsoleFocus.ToggleKey);

        rig.Get<MenuMainShopButton>(ShopButtonUi.ControllerName).InstantiateBonusShop();
        rig.Host.Step(2);

        Assert.Null(rig.Host.Find("TesterWin"));
        // No focus at all is as good as focus elsewhere; what must not happen is that it stays on
        // something in the console.
        Assert.False(rig.World.UI.Selected?.Transform.IsChildOf(rig.ConsoleObject!.Transform) ?? false);
    }

    /// <summary>
    /// The joystick's type and size change what has to stay uncovered, so the battle is checked
    /// with three combinations.
    /// </summary>
    [Theory]
    [InlineData(Where.Menu, 2, 1.5f)]
    [InlineData(Where.SelectLevel, 2, 1.5f)]
    [InlineData(Where.Battle, 2, 1.5f)]
    [InlineData(Where.Battle, 3, 1.5f)]
    [InlineData(Where.Battle, 2, 1f)]
    public void The_console_covers_no_control_of_its_scene_nor_the_map_nor_the_joystick(Where where, int joystick, float size)
    {
        using var rig = Open(where, p =>
        {
            Qa(p);
            p.settingJoystickType = joystick;
            p.settingJoystickSize = size;
        });
        rig.Host.Step();
        var console = rig.ConsoleObject!;
        // Only pieces that are really drawn can cover anything, so inactive objects and disabled
        // graphics are left out.
        var shown = Descendants(console).Where(o => o.ActiveInHierarchy && o.GetComponent<Graphic>() is { Enabled: true }).ToList();
        // With an empty list the loops below would pass without comparing anything; the same goes
        // for the other list.
        Assert.NotEmpty(shown);

        // Gathers what the player can use outside the console: controls that react, and the
        // joystick's pictures. The console's own tree is skipped, or its buttons would be found to
        // cover themselves.
        var others = rig.World.Roots.Where(r => r != console).SelectMany(Descendants)
            .Where(o => o.ActiveInHierarchy && o.GetComponent<RectTransform>() is not null)
            .Where(o => o.GetComponent<Selectable>() is { IsInteractable: true } || IsJoystickPicture(o))
            .ToList();
        Assert.NotEmpty(others);

        var rects = others.Select(o => (o.Name, Rect: rig.ScreenRect(o))).ToList();
        // The search above finds only interface objects, so the map's rectangle is added by hand:
        // x from 56 to 280 and y from 0 to 216.
        if (where == Where.Battle)
        {
            // The map and its grey frame.
            rects.Add(("Map", (new Vector2(56, 0), new Vector2(280, 216))));
        }

        foreach (var piece in shown)
        {
            var mine = rig.ScreenRect(piece);
            Assert.InRange(mine.Min.X, 0f, GameScreen.Width);
            Assert.InRange(mine.Max.Y, 0f, GameScreen.Height);
            foreach (var (name, rect) in rects)
            {
                Assert.False(Overlap(mine, rect), $"the console's {piece.Name} {mine} covers {name} {rect}");
            }
        }
    }

    /// <summary>
    /// The joystick's pictures are known by the Joystick component above them, because the search
    /// for selectable controls does not ask for them.
    /// </summary>
    private static bool IsJoystickPicture(GameObject o) =>
        o.GetComponent<Image>() is { Enabled: true } && o.GetComponentInParent<Brickfront.Game.Input.Joystick>() is not null;

    /// <summary>
    /// Rectangles overlap when they share ground on both axes. The margin lets edges touch: a piece
    /// that ends at x = 56 does not cover the map that starts there, since 56 &lt; 55.99 is false.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.01f && b.Min.X < a.Max.X - 0.01f && a.Min.Y < b.Max.Y - 0.01f && b.Min.Y < a.Max.Y - 0.01f;

    /// <summary>
    /// Yields the root itself and then each child with all that hangs below it. Inactive objects
    /// are included, so callers have to filter them out.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var d in Descendants(root.Transform.GetChild(i).GameObject))
            {
                yield return d;
            }
        }
    }
}
