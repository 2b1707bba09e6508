/*
 * Runs the game on a ProfileRig and watches its ping and sign-in counters to see which route
 * yields the player id. A development run or a stored id settles it with no sign-in; otherwise
 * pings repeat until one answers, and one sign-in attempt follows. Ping.Started includes the probe
 * made at launch, so counts are compared with 1 or with an earlier reading.
 */
using Brickfront.Engine.Platform;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Core.Profile;

/// <summary>How the profile finds the player id: development run, stored id, or probing until a sign-in can start.</summary>
public sealed class ProfileIdResolutionTests
{
    [Fact]
    public void The_development_run_is_Tester_at_once_with_no_probe_retries_and_no_sign_in()
    {
        using var rig = new ProfileRig(PlatformKind.Desktop, isDevelopment: true);

        Assert.Equal("Tester", rig.Profile.playerID);
        // Five seconds would hold several one-second retries, so a count still at 1 proves that no
        // retry loop runs.
        rig.Host.RunFor(5f);

        // The only probe is the one the application starts at launch.
        Assert.Equal(1, rig.Ping.Started);
        Assert.Equal(0, rig.SignIn.Attempts);
    }

    [Fact]
    public void A_stored_id_skips_the_network()
    {
        using var rig = new ProfileRig(before: s => s.SetText(ProfileKeys.UserID, "g-1"));
        rig.Host.RunFor(5f);

        Assert.Equal("g-1", rig.Profile.playerID);
        Assert.Equal(1, rig.Ping.Started);
        Assert.Equal(0, rig.SignIn.Attempts);
    }

    [Fact]
    public void Offline_it_probes_once_a_second_until_an_answer_then_signs_in_exactly_once()
    {
        using var rig = new ProfileRig();
        // The later sign-in has to fail, so the id stays empty and a retry would have a reason to
        // happen.
        rig.SignIn.Succeeds = false;
        rig.Host.RunFor(1.5f);
        // Read between two one-second probes, so the next 5 s add exactly five.
        int early = rig.Ping.Started;

        rig.Host.RunFor(5f);
        Assert.Equal(early + 5, rig.Ping.Started);
        Assert.All(rig.Ping.Addresses, a => Assert.Equal(rig.App.internetProbeAddress, a));
        Assert.Equal(0, rig.SignIn.Attempts);

        rig.Ping.Online = true;
        Assert.True(rig.Host.RunUntil(() => rig.SignIn.Attempts > 0, 10f));
        // Probing must end with the attempt, even though that attempt failed and left the id
        // empty.
        int probes = rig.Ping.Started;
        rig.Host.RunFor(10f);

        Assert.Equal(1, rig.SignIn.Attempts);
        Assert.Equal(probes, rig.Ping.Started);
        Assert.Equal(string.Empty, rig.Profile.playerID);
    }

    [Fact]
    public void Offline_authorization_makes_no_attempt_at_all()
    {
        using var rig = new ProfileRig();
        rig.App.offlineAuthorization = true;
        int probes = rig.Ping.Started;
        // With the network up, only the offlineAuthorization flag can hold the sign-in back.
        rig.Ping.Online = true;

        rig.Profile.GetMobilePlatformUserIDController();
        rig.Host.RunFor(5f);

        Assert.Equal(probes, rig.Ping.Started);
        Assert.Equal(0, rig.SignIn.Attempts);
    }

    [Fact]
    public void A_first_answering_probe_leads_to_a_sign_in_that_sets_and_stores_the_id()
    {
        using var rig = new ProfileRig(before: _ => { });
        rig.SignIn.LocalUserId = "g-42";
        rig.SignIn.LocalUserName = "Kit";
        rig.Ping.Online = true;

        Assert.True(rig.Host.RunUntil(() => rig.Profile.playerID.Length > 0, 5f));
        Assert.Equal("g-42", rig.Profile.playerID);
        Assert.Equal("Kit", rig.Profile.playerNick);
        Assert.Equal("g-42", rig.Settings.GetText(ProfileKeys.UserID));
        Assert.Equal(1, rig.SignIn.Attempts);
    }
}
