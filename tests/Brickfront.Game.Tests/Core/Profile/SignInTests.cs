/*
 * Calls PlatformAuthorization directly and checks what the sign-in's answer does to the profile
 * and the store. Each test sets the SignIn fields, makes the call, then steps the host, because
 * the answer takes effect in a later frame. SignedOutRig keeps the profile's own id search from
 * adding attempts, so the counter reflects the test's call alone.
 */
using Brickfront.Engine.Platform;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Core.Profile;

/// <summary>The platform sign-in: only Android asks, and only a real user changes the profile.</summary>
public sealed class SignInTests
{
    /// <summary>
    /// Either half is enough to mark the placeholder: the name "Vomba" with a usable id, or the id
    /// "7302" with a usable name.
    /// </summary>
    [Theory]
    [InlineData("Vomba", "g-1")]
    [InlineData("Vomba", "")]
    [InlineData("Kit", "7302")]
    [InlineData("", "7302")]
    public void The_placeholder_user_changes_nothing(string name, string id)
    {
        using var rig = SignedOutRig();
        rig.SignIn.LocalUserName = name;
        rig.SignIn.LocalUserId = id;

        rig.Host.World.Find("_Authorization")!.GetComponent<_Authorization>()!.PlatformAuthorization();
        rig.Host.Step(2);

        // One attempt shows that the platform was asked and its answer turned down, not that the
        // call was skipped.
        Assert.Equal(1, rig.SignIn.Attempts);
        Assert.Equal(string.Empty, rig.Profile.playerID);
        Assert.Equal(string.Empty, rig.Profile.playerNick);
        Assert.False(rig.Settings.HasKey(ProfileKeys.UserID));
    }

    [Fact]
    public void A_failed_sign_in_changes_nothing_and_is_not_retried()
    {
        using var rig = SignedOutRig();
        rig.SignIn.Succeeds = false;
        // A usable id is on offer, so only the failure can keep it out of the profile.
        rig.SignIn.LocalUserId = "g-1";

        Kestrova.sAuthorization!.PlatformAuthorization();
        rig.Host.RunFor(3f);

        Assert.Equal(1, rig.SignIn.Attempts);
        Assert.Equal(string.Empty, rig.Profile.playerID);
    }

    [Fact]
    public void An_existing_nick_is_kept_while_the_id_is_set_and_stored()
    {
        using var rig = SignedOutRig();
        rig.Profile.playerNick = "Ann";
        rig.SignIn.LocalUserName = "Kit";
        rig.SignIn.LocalUserId = "g-9";

        Kestrova.sAuthorization!.PlatformAuthorization();
        // Still empty right after the call: the id arrives with the next frame, not inside
        // PlatformAuthorization.
        Assert.Equal(string.Empty, rig.Profile.playerID);
        rig.Host.Step();

        Assert.Equal("g-9", rig.Profile.playerID);
        // The platform's name fills only an empty nick, so "Kit" does not replace "Ann".
        Assert.Equal("Ann", rig.Profile.playerNick);
        Assert.Equal("g-9", rig.Settings.GetText(ProfileKeys.UserID));
    }

    [Theory]
    [InlineData(PlatformKind.IPhone)]
    [InlineData(PlatformKind.Desktop)]
    public void Off_Android_the_sign_in_does_nothing(PlatformKind platform)
    {
        using var rig = new ProfileRig(platform);
        rig.SignIn.LocalUserId = "g-1";

        Kestrova.sAuthorization!.PlatformAuthorization();
        // An answering ping gives the profile's own search its chance too, and that must not sign
        // in either.
        rig.Ping.Online = true;
        rig.Host.RunFor(3f);

        Assert.Equal(0, rig.SignIn.Attempts);
        Assert.Equal(string.Empty, rig.Profile.playerID);
    }

    /// <summary>An Android run whose own id resolution is switched off, so only the test asks for a sign-in.</summary>
    private static ProfileRig SignedOutRig()
    {
        var rig = new ProfileRig();
        // Set before the ping is ever put online, so no sign-in can have started by itself.
        rig.App.offlineAuthorization = true;
        return rig;
    }
}
