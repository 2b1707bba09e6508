/*
 * Checks the launch of the whole game in a headless host: the timed switch from the startup scene
 * to the menu, the static slots on Kestrova, and what Kestrova does for the classes built on it.
 * Each test starts its own host, steps or runs it forward, then looks at the world and the
 * statics. Since those slots are shared by the whole process, the tests read them after starting a
 * host and not before.
 */
using Brickfront.Engine.Animation;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Core;

public class StartupTests
{
    /// <summary>
    /// The window ends at 3 + 1.5/60 = 3.025 seconds, so a menu that arrives two sixtieths late, at
    /// 3.033, fails. The 10 seconds given to RunUntil are just a limit on waiting.
    /// </summary>
    [Fact]
    public void The_main_menu_comes_three_seconds_after_launch_with_the_first_run_flag_set()
    {
        using var host = GameHost.Start();
        Assert.Equal(GameScenes.Startup, host.World.Scenes.ActiveName);

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, 10f));

        Assert.InRange(host.World.Clock.Time, 3f, 3f + (1.5f / 60f));
        Assert.NotNull(Kestrova.sApp);
        Assert.True(Kestrova.sApp!.firstRunFlag);
        Assert.True(host.World.Device.KeepScreenAwake);
        Assert.NotNull(host.Find("_App"));
        Assert.NotNull(host.Find("MenuController")?.GetComponent<Brickfront.Game.Menus.MenuMain>());
    }

    [Fact]
    public void The_registry_keeps_pointing_at_the_launch_modules_across_scene_loads()
    {
        using var host = GameHost.Start();
        // Runs past the three-second switch, so the modules are picked up after one scene load has
        // already happened.
        host.RunFor(3.1f);
        var app = host.Find("_App")!.GetComponent<_App>();
        var audio = host.Find("_Audio")!.GetComponent<_Audio>();
        var authorization = host.Find("_Authorization")!.GetComponent<_Authorization>();
        var profile = host.Find("_UserProfile")!.GetComponent<_UserProfile>();
        string[] cycle = [GameScenes.SelectLevel, GameScenes.Game, GameScenes.Score, GameScenes.Menu, GameScenes.Editor];

        // Ten rounds take the five scenes through twice, so each is also loaded after the others
        // have run.
        for (var i = 0; i < 10; i++)
        {
            // Empty the slots so the loaded scene's own creation steps must fill them again.
            Kestrova.sApp = null;
            Kestrova.sUserProfile = null;
            host.World.Scenes.Load(cycle[i % cycle.Length]);
            host.Step();

            Assert.Equal(cycle[i % cycle.Length], host.World.Scenes.ActiveName);
            Assert.Same(app, Kestrova.sApp);
            Assert.Same(audio, Kestrova.sAudio);
            Assert.Same(authorization, Kestrova.sAuthorization);
            Assert.Same(profile, Kestrova.sUserProfile);
        }

        // A scene that filled the slot by making a second _App would leave two roots of that name.
        Assert.Single(host.World.Roots, r => r.Name == "_App");
    }

    [Fact]
    public void A_kind_with_its_own_creation_step_keeps_empty_caches()
    {
        using var host = GameHost.Start();

        // The title card has a main camera of its own; take it away so ours is the one found.
        host.World.DestroyNow(host.World.FindWithTag("MainCamera"));
        var camera = host.World.CreateObject("Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        var tank = new GameObject("Tank");
        tank.AddComponent<Body>();
        tank.AddComponent<Animator>();
        var own = tank.AddComponent<OwnCreationStep>();
        var plain = tank.AddComponent<PlainMember>();

        var holder = host.World.CreateObject("Holder");
        // Tank is made outside the world and joins it here through Holder, with its Body, Animator
        // and the tagged camera already in place for the caches to find.
        tank.Transform.SetParent(holder.Transform, keepWorld: false);

        Assert.True(own.ranOwnStep);
        Assert.Null(own.comBody);
        Assert.Null(own.comAnimation);
        Assert.Null(own.comMainCamera);
        Assert.NotNull(plain.comBody);
        Assert.NotNull(plain.comAnimation);
        Assert.Null(plain.comCanvas);
        Assert.Same(cam, plain.comMainCamera);
    }

    [Fact]
    public void ShowMessage_twice_opens_two_boxes()
    {
        using var host = GameHost.Start();
        host.Step();
        var shown = new MessageLog();
        Kestrova.sApp!.message = shown.Template();
        var caller = host.World.CreateObject("Caller").AddComponent<PlainMember>();

        caller.ShowMessage(MessageTypes.Standart, "one");
        caller.ShowMessage(MessageTypes.ClassicGameComplete, "two");

        Assert.Equal([(MessageTypes.Standart, "one"), (MessageTypes.ClassicGameComplete, "two")], shown.Shown);
        Assert.Equal(2, host.World.Roots.Count(r => r.Name == "MessageBox(Clone)"));
    }

    private sealed class OwnCreationStep : Kestrova
    {
        public bool ranOwnStep;

        /// <summary>
        /// The base version is not called, which is why the caches of this component stay null
        /// while PlainMember, on the same object, gets its own filled.
        /// </summary>
        protected override void OnCreate() => ranOwnStep = true;
    }

    private sealed class PlainMember : Kestrova
    {
    }
}
