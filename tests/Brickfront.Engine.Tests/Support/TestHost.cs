using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Support;

/// <summary>Hosts for engine tests: a world with named scenes, each built by the given code (or empty).</summary>
internal static class TestHost
{
    public static HeadlessHost Empty() => WithScenes(("main", _ => { }));

    public static HeadlessHost WithScene(Action<SceneBuilder> build) => WithScenes(("main", build));

    public static HeadlessHost WithScenes(params (string Name, Action<SceneBuilder> Build)[] scenes) =>
        new(w =>
        {
            foreach (var (name, build) in scenes)
            {
                w.Scenes.Register(new SceneDef(name, build));
            }
        });
}
