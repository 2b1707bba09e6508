using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Support;

/// <summary>The whole game in a headless host, set up by the game's own <see cref="GameSetup"/> from a fresh set of statics.</summary>
internal static class GameHost
{
    public static HeadlessHost Start(ulong seed = 1, bool isDevelopment = false, Action<World>? extra = null) =>
        Start(new HeadlessServices(isDevelopment: isDevelopment), seed, extra: extra);

    /// <summary>
    /// The game over services the test owns. A <paramref name="launchLevel"/> above 0 goes from the title card
    /// straight into that level; <paramref name="levels"/> (entry i is level i) replaces the built-in set;
    /// <paramref name="extra"/> runs after the set-up, before the first scene loads.
    /// </summary>
    public static HeadlessHost Start(HeadlessServices services, ulong seed = 1, int launchLevel = 0, List<string>? levels = null, Action<World>? extra = null) =>
        new(services, w =>
        {
            GameSetup.Register(w, launchLevel, levels);
            extra?.Invoke(w);
        }, seed);

    /// <summary>The whole game on a screen of its own logical size, so canvas units are pixels, run past the title card into the menu.</summary>
    public static HeadlessHost StartAtMenu()
    {
        var host = Start();
        host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        host.RunToMenu();
        return host;
    }

    /// <summary>Runs until the menu scene is the active one, which must come within <paramref name="within"/> seconds.</summary>
    public static void RunToMenu(this HeadlessHost host, float within = _App.MainMenuDelay + 1f) =>
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, within), "the menu never came");
}
