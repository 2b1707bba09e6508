using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Core.Profile;

/// <summary>The internet probe: what a finished ping means, when it is seen, and that dead pings do not pile up.</summary>
public sealed class ProbeTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void A_ping_finishing_after_three_looks_sets_the_flag_only_then(int timeMs, bool online)
    {
        using var rig = new ProfileRig(before: s => s.SetText(ProfileKeys.UserID, "known"));
        var app = rig.App;
        rig.Ping.FinishAfterPolls = 3;
        rig.Ping.AnswerMs = timeMs;

        // Let the launch probe finish first, so only the probe under test is looking.
        rig.Host.RunFor(0.3f);
        Assert.Equal(0, app.ProbesInFlight);
        app.internetAvailable = !online;

        app.GetInternetStatus();

        // First look at start, then one each 0.05 s: the answer is seen at the third look, not before.
        rig.Host.Step(1, 0.05f);
        Assert.Equal(!online, app.internetAvailable);
        rig.Host.Step(1, 0.05f);
        Assert.Equal(online, app.internetAvailable);
        Assert.Equal(0, app.ProbesInFlight);
    }

    [Fact]
    public void Probes_that_never_answer_stay_bounded_while_offline()
    {
        using var rig = new ProfileRig();
        rig.Host.RunFor(60f, 0.05f);

        // Still probing once a second, but each probe gives up on its own, so only a handful are alive.
        Assert.InRange(rig.Ping.Started, 58, 64);
        Assert.InRange(rig.App.ProbesInFlight, 1, (_App.MaxProbePolls * _App.ProbePollSeconds / _UserProfile.IdRetryDelay) + 2);
        Assert.False(rig.App.internetAvailable);
    }

    [Fact]
    public void A_probe_started_in_the_start_up_scene_survives_the_load_of_the_menu()
    {
        using var rig = new ProfileRig(before: s => s.SetText(ProfileKeys.UserID, "known"));
        Assert.True(rig.Host.RunUntil(() => rig.Host.World.Scenes.ActiveName == Scenes.GameScenes.Menu, 5f));
        rig.Host.RunFor(2.5f);
        rig.App.GetInternetStatus();
        rig.Host.World.Scenes.Load(Scenes.GameScenes.SelectLevel);
        rig.Host.RunFor(0.2f);
        rig.Ping.Online = true;
        rig.Host.RunFor(0.1f);

        Assert.True(rig.App.internetAvailable);
    }

    [Theory]
    [InlineData(null, AppConfig.DefaultInternetProbeAddress)]
    [InlineData("", AppConfig.DefaultInternetProbeAddress)]
    [InlineData("  9.9.9.9 ", "9.9.9.9")]
    public void The_probe_address_comes_from_the_environment_override_or_the_default(string? variable, string expected)
    {
        string? Env(string name) => name == AppConfig.ProbeAddressVariable ? variable : null;

        Assert.Equal(expected, AppConfig.ResolveProbeAddress(Env));
    }
}
