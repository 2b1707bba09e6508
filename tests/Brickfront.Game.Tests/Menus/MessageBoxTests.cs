/*
 * Runs the game's message boxes headless over a scene and checks them from the player's side: what
 * is shown, who holds the focus, and which presses get through. Most cases start with OpenDesk,
 * which puts a press-counting button under the box and focuses it, then call Show to get a box
 * from the application module. After that they drive keys, clicks or Button_Push, step the host
 * and read the world. The update notice and the invitation are copied straight from their
 * templates instead, and the last case plays a won battle to reach the tally.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Menus;

/// <summary>Message boxes over a scene: what each kind shows, how each button answers it, and the tally waiting for one.</summary>
public class MessageBoxTests
{
    /// <summary>
    /// Copies in the world carry the "(Clone)" suffix, so both Show and the counts of open boxes
    /// depend on this exact name.
    /// </summary>
    private const string BoxName = "MessageBox(Clone)";

    [Theory]
    [InlineData(MessageTypes.Standart, "X", "StandartContainer", "StandartText", "X")]
    [InlineData(MessageTypes.ClassicGameComplete, "", "ClassicGameCompleteContainer", null, null)]
    [InlineData(MessageTypes.Invitation2Players, "ABC", "InvitationContainer", "InvitationText", "PLAYER ABC INVITES YOU TO PLAY")]
    [InlineData(MessageTypes.Update, "", null, null, null)]
    public void Each_kind_shows_its_own_content_and_takes_the_focus(MessageTypes type, string text, string? container, string? label, string? shown)
    {
        using var desk = OpenDesk();
        var box = Show(desk, type, text);
        desk.Host.Step();

        // The active containers are compared as a whole list, so a second one left showing fails
        // as surely as a missing one. The Update row expects an empty list although the box has an
        // updateContainer.
        var containers = new[] { box.standartContainer, box.classicGameCompleteContainer, box.updateContainer, box.invitationContainer };
        Assert.Equal(container is null ? Array.Empty<string>() : [container], containers.Where(c => c!.ActiveSelf).Select(c => c!.Name));
        if (label is not null)
        {
            Assert.Equal(shown, desk.Host.Find(label)!.GetComponent<Text>()!.Value);
        }

        // A box with content takes the keyboard and the pad; one without leaves the scene's focus alone.
        var selected = desk.Host.World.UI.Selected;
        // The focused button sits two levels below its container, hence the grandparent's name.
        // With no container both sides are null, and the next check does the work for that row.
        Assert.Equal(container, container is null ? null : selected?.Transform.Parent?.Parent?.GameObject.Name);
        // Compares two truths, so it fails both when a box with content leaves the focus on the
        // scene and when one without content takes it.
        Assert.Equal(container is null, selected == desk.Under);
        Assert.Same(Camera.Main(desk.Host.World), box.GameObject.GetComponent<Canvas>()!.Camera);
    }

    [Theory]
    [InlineData(MessageTypes.Standart, "", "Ok")]
    [InlineData(MessageTypes.ClassicGameComplete, "", "Close")]
    [InlineData(MessageTypes.Invitation2Players, "", "Start2PlayersGame")]
    [InlineData(MessageTypes.Invitation2Players, "Right", "Decline2PlayersGameInvitation")]
    public void The_keyboard_answers_the_box_and_not_the_scene_under_it_and_the_focus_goes_back(MessageTypes type, string move, string answered)
    {
        using var desk = OpenDesk();
        Show(desk, type, "Y");
        desk.Host.Step();
        // An empty move answers with the button focused on opening; "Right" first steps from
        // Start2PlayersGame to Decline2PlayersGameInvitation.
        if (move.Length > 0)
        {
            desk.Host.PressForAFrame(Enum.Parse<Key>(move));
        }

        Assert.Equal(answered, desk.Host.World.UI.Selected?.Name);
        desk.Host.PressForAFrame(Key.Enter);
        desk.Host.Step();
        Assert.Equal(0, desk.Host.World.CountNamed(BoxName));
        // The same Enter must not reach the focused scene underneath, which would show here as a
        // press.
        Assert.Equal(0, desk.UnderPresses);
        Assert.Same(desk.Under, desk.Host.World.UI.Selected);
        Assert.Equal(GameScenes.Menu, desk.Host.World.Scenes.ActiveName);
    }

    /// <summary>
    /// The names go straight to Button_Push on a Standart box, so a row need not match a button
    /// that box displays. "SomethingElse" shows that an unknown name closes it too.
    /// </summary>
    [Theory]
    [InlineData("UpdateGame", 1, true)]
    [InlineData("UseOldGame", 1, false)]
    [InlineData("Start2PlayersGame", 0, false)]
    [InlineData("Decline2PlayersGameInvitation", 0, false)]
    [InlineData("Close", 0, false)] // no tally here: it only closes
    [InlineData("SomethingElse", 0, false)]
    public void Every_button_closes_the_box_and_only_the_update_buttons_click_and_only_one_opens_the_store(string button, int clicks, bool store)
    {
        using var desk = OpenDesk();
        var box = Show(desk, MessageTypes.Standart, "Z");
        box.Button_Push(button);
        desk.Host.Step();

        Assert.Equal(0, desk.Host.World.CountNamed(BoxName));
        Assert.Equal(clicks, desk.Sounds.Count(SoundBank.MenuButton));
        // Compares the full list of opened addresses: the prefix followed by the application id
        // for UpdateGame, and an empty list otherwise, so opening the page twice would fail too.
        Assert.Equal(store ? [StorePrefix + desk.Host.World.Device.ApplicationId] : Array.Empty<string>(), desk.Host.Services!.OpenedUrls);
    }

    [Fact]
    public void With_no_store_page_set_the_update_button_opens_nothing_and_still_closes_the_box()
    {
        using var desk = OpenDesk();
        // Must come after OpenDesk, which sets the prefix itself and would overwrite an earlier
        // change.
        Kestrova.sApp!.appStorePagePrefix = "";
        var box = Show(desk, MessageTypes.Standart, "Z");
        box.Button_Push("UpdateGame");
        desk.Host.Step();

        Assert.Equal(0, desk.Host.World.CountNamed(BoxName));
        Assert.Empty(desk.Host.Services!.OpenedUrls);
    }

    [Fact]
    public void The_veil_keeps_the_mouse_off_the_scene_until_the_box_is_answered()
    {
        using var desk = OpenDesk();
        var box = Show(desk, MessageTypes.Standart, "Click me");
        desk.Host.Step();
        // Kept for two clicks at the same point: the first, with the box up, counts no press, and
        // the second, after Ok, counts one. The second proves that the first was held back and had
        // not simply missed the button.
        var under = ScreenPoint.Centre(desk.Under);

        desk.Host.Click(under);
        Assert.Equal(0, desk.UnderPresses);
        Assert.Equal(1, desk.Host.World.CountNamed(BoxName));

        desk.Host.Click(ScreenPoint.Centre(desk.Host.Find("Ok")!));
        Assert.False(box.IsAlive);
        desk.Host.Click(under);
        Assert.Equal(1, desk.UnderPresses);
    }

    [Fact]
    public void A_box_takes_the_focus_back_from_the_scene_and_boxes_open_together_are_answered_one_by_one()
    {
        using var desk = OpenDesk();
        var first = Show(desk, MessageTypes.Standart, "first");
        var second = Show(desk, MessageTypes.Invitation2Players, "DEF");
        desk.Host.Step();

        // The scene moves its own focus while the boxes are up: the box pulls it back.
        desk.Host.World.UI.Selected = desk.Under;
        desk.Host.Step();
        Assert.NotSame(desk.Under, desk.Host.World.UI.Selected);

        desk.Host.PressForAFrame(Key.Enter);
        desk.Host.Step();
        Assert.Equal(1, desk.Host.World.CountNamed(BoxName));
        // Exactly one box may be gone after one Enter. The exclusive or leaves open which of the
        // two answers first.
        Assert.True(first.IsAlive ^ second.IsAlive);

        desk.Host.PressForAFrame(Key.Enter);
        desk.Host.Step();
        Assert.Equal(0, desk.Host.World.CountNamed(BoxName));
        Assert.Equal(0, desk.UnderPresses);
    }

    [Fact]
    public void The_update_notice_sends_to_the_store_and_stays_until_dismissed()
    {
        using var desk = OpenDesk();
        // Copied from its template, not asked for through Show, so the test follows this object's
        // IsAlive and not the box name.
        var notice = desk.Host.World.Copy(MessageBoxTemplate.CreateUpdateNotice());
        desk.Host.Step();
        Assert.Equal("Ok", desk.Host.World.UI.Selected?.Name);

        desk.Host.PressForAFrame(Key.Enter);
        desk.Host.Step();
        Assert.True(notice.IsAlive);
        Assert.Single(desk.Host.Services!.OpenedUrls);
        Assert.Equal(1, desk.Sounds.Count(SoundBank.MenuButton));

        desk.Host.PressForAFrame(Key.Right);
        desk.Host.PressForAFrame(Key.Enter);
        desk.Host.Step();
        Assert.False(notice.IsAlive);
        // Still the single page from the first Enter. The click count meanwhile goes from 1 to 2,
        // so both buttons sound but the second one just dismisses the notice.
        Assert.Single(desk.Host.Services.OpenedUrls);
        Assert.Equal(2, desk.Sounds.Count(SoundBank.MenuButton));
        Assert.Equal(0, desk.UnderPresses);
    }

    [Fact]
    public void The_invitation_names_the_player_and_its_buttons_leave_it_up()
    {
        using var desk = OpenDesk();
        var panel = desk.Host.World.Copy(MessageBoxTemplate.CreateInvitation());
        var invitation = panel.GetComponent<MessageInvitation>()!;
        invitation.SetMessageCaption("ABC");
        desk.Host.Step();
        Assert.Equal("PLAYER ABC INVITES YOU TO PLAY", invitation.messageCaption!.GetComponent<Text>()!.Value);

        // Enter, Right, Enter presses one button and then its neighbour. Neither may close the
        // panel or play the menu click.
        desk.Host.PressForAFrame(Key.Enter);
        desk.Host.PressForAFrame(Key.Right);
        desk.Host.PressForAFrame(Key.Enter);
        desk.Host.Step();
        Assert.True(panel.IsAlive);
        Assert.DoesNotContain(SoundBank.MenuButton, desk.Sounds.Played);
    }

    [Fact]
    public void After_the_last_level_the_tally_holds_its_count_until_the_game_complete_box_is_closed()
    {
        // Progress and level both stand at the last level, which is the condition for the
        // game-complete box to appear over the score scene once the battle is won.
        using var rig = BattleRig.Start(BattleRig.Map(), level: ClassicScoreScene.LastLevel, profile: p => p.playerMaxOpenedLevel = ClassicScoreScene.LastLevel);
        rig.Game.Win();
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 4f));
        rig.Host.Step();
        var tally = rig.Host.Find(MessageBox.ScoreObjectName)!.GetComponent<ClassicScoreScene>()!;
        var box = rig.Host.Find(BoxName)!.GetComponent<MessageBox>()!;
        Assert.True(box.classicGameCompleteContainer!.ActiveSelf);

        // Three seconds is well beyond the time the tally needs once released, as the waits at the
        // end show, so a timer still off here means that the box is holding it.
        rig.Host.RunFor(3f);
        Assert.False(tally.calculateTimerEnable);
        Assert.False(tally.nextButton!.ActiveSelf);

        Assert.Equal(MessageBox.CloseButton, rig.World.UI.Selected?.Name);
        // Enter is held for a single step by hand, so the timer flag is read straight after the
        // frame that handles the key. The tally is released in that frame, while the box is
        // counted as gone after one more.
        rig.Host.Input.Press(Key.Enter);
        rig.Host.Step();
        rig.Host.Input.Release(Key.Enter);
        Assert.True(tally.calculateTimerEnable);
        rig.Host.Step();
        Assert.Equal(0, rig.World.CountNamed(BoxName));

        // Brackets the moment the next button appears: not yet 0.85 s on, but there by 1.05 s,
        // both counted from the frame after the box was answered.
        rig.Host.RunFor(0.85f);
        Assert.False(tally.nextButton.ActiveSelf);
        rig.Host.RunFor(0.2f);
        Assert.True(tally.nextButton.ActiveSelf);
    }

    /// <summary>The desk with its counting button in the middle of the screen, where a box's window lies, holding the focus.</summary>
    /// <summary>A store for the desk's game to be in, so its update buttons have a page to open.</summary>
    private const string StorePrefix = "https://store.test/details?id=";

    /// <summary>
    /// The prefix goes on the static application object and the focus on the button beneath, both
    /// before a box exists. Tests can then tell a focus that was taken and given back from one that
    /// was never there.
    /// </summary>
    private static Desk OpenDesk()
    {
        var desk = Desk.Open(new Vector2(144, 100));
        Kestrova.sApp!.appStorePagePrefix = StorePrefix;
        desk.World.UI.Selected = desk.Under;
        return desk;
    }

    /// <summary>Asks the application module for a box and returns the one it opened.</summary>
    private static MessageBox Show(Desk desk, MessageTypes type, string text)
    {
        // Remembers the root objects before the request, so the new box is told apart from one
        // already open under the same name. With "first" up, asking for "second" skips "first"
        // because it is in the set. Single throws if no new box or more than one turned up.
        var before = new HashSet<GameObject>(desk.World.Roots);
        desk.Host.Find("_App")!.GetComponent<_App>()!.ShowMessage(type, text);
        return desk.World.Roots.Single(o => !before.Contains(o) && o.Name == BoxName).GetComponent<MessageBox>()!;
    }
}
