using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Scenes;

/// <summary>The first scene of a run: the four module objects, kept alive for the whole run.</summary>
public static class StartupScene
{
    public static SceneDef Define() => new(GameScenes.Startup, Build);

    private static void Build(SceneBuilder b)
    {
        var app = b.Create("_App");
        app.AddComponent<DDOL>();
        app.AddComponent<_App>();

        var audio = b.Create("_Audio");
        audio.AddComponent<DDOL>();
        audio.AddComponent<_Audio>();

        var authorization = b.Create("_Authorization");
        authorization.AddComponent<DDOL>();
        authorization.AddComponent<_Authorization>();

        var profile = b.Create("_UserProfile");
        profile.AddComponent<DDOL>();
        profile.AddComponent<_UserProfile>();
    }
}
