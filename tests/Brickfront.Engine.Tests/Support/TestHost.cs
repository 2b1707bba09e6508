using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Support;

/// <summary>Hosts for engine tests: a world with named scenes, each built by the given code (or empty).</summary>
internal static class TestHost
{
    /// <summary>The game's logical screen, on which one canvas unit is one pixel.</summary>
    public const int ScreenWidth = 384;
    public const int ScreenHeight = 216;

    public static HeadlessHost Empty() => WithScenes(("main", _ => { }));

    public static HeadlessHost WithScene(Action<SceneBuilder> build) => WithScenes(("main", build));

    public static HeadlessHost WithScenes(params (string Name, Action<SceneBuilder> Build)[] scenes) =>
        new(w =>
        {
            w.Input.Install(TestBindings.Standard());
            TestMixer.Install(w.Audio.Mixer);
            foreach (var (name, build) in scenes)
            {
                w.Scenes.Register(new SceneDef(name, build));
            }
        });

    /// <summary>A host with one scene of that name, on a screen of the given size.</summary>
    public static HeadlessHost OnScreen(string scene, Action<SceneBuilder> build, int width = ScreenWidth, int height = ScreenHeight)
    {
        var host = WithScenes((scene, build));
        host.Input.SetScreenSize(width, height);
        return host;
    }
}
