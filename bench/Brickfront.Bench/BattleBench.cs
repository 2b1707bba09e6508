using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Bench;

/// <summary>What the battle benchmarks share: a game gone straight into a level, and their checks.</summary>
internal static class BattleBench
{
    /// <summary>
    /// A headless game that goes into <paramref name="level"/> after the title card, run until its battle
    /// scene has loaded. The player is signed in: a profile without an id retries its sign-in once a second
    /// through the reachability probe, whose background task allocates, and that is no part of a battle.
    /// </summary>
    public static HeadlessHost Start(int level, ulong seed) => Start(level, seed, twoPlayers: false);

    /// <summary>As <see cref="Start(int, ulong)"/>; with <paramref name="twoPlayers"/> the level is a battle for two.</summary>
    public static HeadlessHost Start(int level, ulong seed, bool twoPlayers)
    {
        GameStatics.ResetAll();
        ClassicCoop.twoPlayers = twoPlayers;
        var host = new HeadlessHost(w =>
        {
            GameContent.Current.InstallInto(w);
            GameLayers.Install(w);
            w.Scenes.Register(StartupScene.Define(level));
            w.Scenes.Register(PlaceholderScene.Define(GameScenes.Menu));
            w.Scenes.Register(GameScene.Define());
            w.Scenes.Register(ScoreScene.Define());
        }, seed);
        host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        host.Step();
        host.World.Find("_UserProfile")!.GetComponent<_UserProfile>()!.playerID = "bench-player";
        Require(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Game, _App.MainMenuDelay + 1f), "the battle scene never loaded");
        return host;
    }

    /// <summary>Object numbers are handed out in order, so a new object's number tells how many were made before it.</summary>
    public static long Probe(World world)
    {
        var probe = world.CreateObject("Probe");
        var id = probe.CreationId;
        world.DestroyNow(probe);
        return id;
    }

    public static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException(failure);
        }
    }
}
