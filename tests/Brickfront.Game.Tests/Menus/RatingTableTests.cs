/*
 * Exercises the rating table and the friend line by copying their templates into a running menu.
 * For the line, Line() builds the rig and the copy, Arrange puts it into a named arrangement, and
 * Shown reads back which elements are switched on as one string to compare. Other cases send
 * requests or click the play button and then read the same string, or look at a button's caption
 * and whether it can be pressed.
 */
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes.Ui;
using Brickfront.Game.Tests.Battle;

namespace Brickfront.Game.Tests.Menus;

/// <summary>The rating table and a friends line: widgets no screen opens, which still behave as a line of the list would.</summary>
public class RatingTableTests
{
    /// <summary>
    /// Shown lists names in this order, so the expected strings must follow it. An element missing
    /// from this array would go unnoticed by these tests.
    /// </summary>
    private static readonly string[] Elements =
    [
        "NickText", "IdText", "IdTextLabel", "InfoText", "PlayButton", "RequestButton", "AcceptButton", "DeclineButton",
        "OnlineStatus", "OfflineStatus", "CancelButton",
    ];

    /// <summary>
    /// Hands back the rig along with the line because the caller has to dispose it, which the tests
    /// do with a discard-named using.
    /// </summary>
    private static (TesterRig Rig, FriendLineUnit Line) Line()
    {
        var rig = TesterRig.Menu();
        var line = rig.World.Copy(RatingTableTemplate.CreateFriendLine(), rig.Host.Find("Canvas")!.Transform).GetComponent<FriendLineUnit>()!;
        return (rig, line);
    }

    /// <summary>
    /// Reads the element's own switch, not whether its parents are visible. A name that is not a
    /// child of the line fails the test here instead of counting as hidden.
    /// </summary>
    private static string Shown(FriendLineUnit line) =>
        string.Join(" ", Elements.Where(e => line.Transform.Find(e)!.GameObject.ActiveSelf));

    private static Text Label(GameObject? button) => button!.GetComponentInChildren<Text>()!;

    private static void Arrange(FriendLineUnit line, string arrangement)
    {
        // There is no default branch: an empty name leaves the line as the template made it, which
        // the empty rows of the theories rely on. A misspelt name would do the same without
        // complaint.
        switch (arrangement)
        {
            case "standard":
                line.MakeStandartLine("Ace", "G-1", true);
                break;
            case "standard offline":
                line.MakeStandartLine("Ace", "G-1", false);
                break;
            case "search":
                // State 1 leaves the request button pressable; 0 would turn it into REQUESTED.
                line.MakeSearchResult("Ace", "G-1", false, 1);
                break;
            case "new friend":
                line.MakeNewFriendLine("Ace", "G-1", true);
                break;
            case "wait":
                line.MakeWaitLine();
                break;
            case "info":
                line.MakeInfoLine("No friends yet");
                break;
        }
    }

    [Fact]
    public void The_rating_table_is_drawn_by_the_menus_camera_and_its_back_button_closes_it()
    {
        using var rig = TesterRig.Menu();
        var table = rig.World.Copy(RatingTableTemplate.Create());
        rig.Host.Step();
        Assert.Same(Camera.Main(rig.World), table.GetComponent<Canvas>()!.Camera);

        // Nothing is asserted about its effect; the call just has to run without throwing before
        // the table is closed.
        table.GetComponent<RatingTable>()!.UpdateValues();
        rig.Click("BackButton");

        Assert.False(table.IsAlive);
    }

    /// <summary>
    /// The empty row pins the starting point: a fresh copy shows none of the elements, so whatever
    /// the other rows list was switched on by the arrangement.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("standard", "NickText IdText IdTextLabel PlayButton OnlineStatus")]
    [InlineData("standard offline", "NickText IdText IdTextLabel PlayButton OfflineStatus")]
    [InlineData("search", "NickText IdText IdTextLabel RequestButton OfflineStatus")]
    [InlineData("new friend", "NickText IdText IdTextLabel AcceptButton DeclineButton OnlineStatus")]
    [InlineData("wait", "InfoText CancelButton")]
    [InlineData("info", "InfoText")]
    public void Each_arrangement_shows_its_own_elements(string arrangement, string shown)
    {
        var (rig, line) = Line();
        using var _ = rig;

        Arrange(line, arrangement);

        Assert.Equal(shown, Shown(line));
        // Wait and info lines carry no player, so nickname and id are compared just for the
        // arrangements that were given "Ace" and "G-1".
        if (arrangement.StartsWith("standard", StringComparison.Ordinal) || arrangement is "search" or "new friend")
        {
            Assert.Equal(("Ace", "G-1"), (line.nickText!.GetComponent<Text>()!.Value, line.idText!.GetComponent<Text>()!.Value));
        }
    }

    /// <summary>
    /// MakeWaitLine switches CancelButton on and the later arrangements do not switch it off. So
    /// "info" gives "InfoText" on a fresh line but "InfoText CancelButton" after a wait.
    /// </summary>
    [Theory]
    [InlineData("standard", "NickText IdText IdTextLabel PlayButton OnlineStatus CancelButton")]
    [InlineData("new friend", "NickText IdText IdTextLabel AcceptButton DeclineButton OnlineStatus CancelButton")]
    [InlineData("info", "InfoText CancelButton")]
    public void A_cancel_button_a_wait_line_showed_stays_through_later_arrangements(string later, string shown)
    {
        var (rig, line) = Line();
        using var _ = rig;

        line.MakeWaitLine();
        Arrange(line, later);

        Assert.Equal(shown, Shown(line));
    }

    [Theory]
    [InlineData("")]
    [InlineData("standard")]
    [InlineData("search")]
    [InlineData("new friend")]
    [InlineData("info")]
    public void A_game_invitation_turns_any_line_into_the_wait_line(string before)
    {
        var (rig, line) = Line();
        using var _ = rig;
        Arrange(line, before);

        // The change is read without stepping the host, so the request has to rearrange the line
        // within the call.
        line.SendFriendRequest("GameInvitation");

        Assert.Equal("InfoText CancelButton", Shown(line));
        Assert.Equal("WATING...", line.infoText!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// "gameinvitation" differs from the accepted request by case alone, which pins the comparison
    /// as case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("AddFriend")]
    [InlineData("Cancel")]
    [InlineData("gameinvitation")]
    public void Other_requests_leave_the_line_as_it_is(string request)
    {
        var (rig, line) = Line();
        using var _ = rig;
        line.MakeStandartLine("Ace", "G-1", true);

        line.SendFriendRequest(request);

        Assert.Equal("NickText IdText IdTextLabel PlayButton OnlineStatus", Shown(line));
    }

    [Fact]
    public void The_play_button_of_a_line_sends_an_invitation_and_waits()
    {
        var (rig, line) = Line();
        using var _ = rig;
        line.MakeStandartLine("Ace", "G-1", true);
        rig.Host.Step();

        // Clicks the component directly, without mouse or focus, so this tests the button's
        // wiring: the line must end up as it does after the "GameInvitation" request.
        line.playButton!.GetComponent<Button>()!.Click();

        Assert.Equal("InfoText CancelButton", Shown(line));
    }

    [Theory]
    [InlineData(true, "PLAY", true, 1f)]
    [InlineData(false, "OFFLINE", false, 0.5f)]
    public void An_offline_friend_cannot_be_asked_to_play(bool online, string caption, bool enabled, float grey)
    {
        var (rig, line) = Line();
        using var _ = rig;

        line.MakeStandartLine("Ace", "G-1", online);

        var label = Label(line.playButton);
        Assert.Equal(caption, label.Value);
        Assert.Equal(enabled, line.playButton!.GetComponent<Button>()!.Interactable);
        // The colour is checked for the offline row alone: half grey in all three channels at full
        // opacity. The 1f in the online row is not compared.
        if (!online)
        {
            Assert.Equal(new Rgba(grey, grey, grey, 1f), label.Color);
        }
    }

    /// <summary>
    /// Of the three states 0 is the one that disables the button; -1 and 1 behave alike, so the
    /// rule is "equal to zero" and not a matter of sign.
    /// </summary>
    [Theory]
    [InlineData(0, "REQUESTED", false)]
    [InlineData(1, "ADD", true)]
    [InlineData(-1, "ADD", true)]
    public void A_search_result_already_asked_shows_requested_and_any_other_keeps_its_button(int state, string caption, bool enabled)
    {
        var (rig, line) = Line();
        using var _ = rig;

        line.MakeSearchResult("Ace", "G-1", true, state);

        Assert.Equal(caption, Label(line.requestButton).Value);
        Assert.Equal(enabled, line.requestButton!.GetComponent<Button>()!.Interactable);
    }
}
