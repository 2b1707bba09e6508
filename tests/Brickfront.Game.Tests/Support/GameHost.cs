using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game;

namespace Brickfront.Game.Tests.Support;

/// <summary>The whole game in a headless host, from a fresh set of statics.</summary>
internal static class GameHost
{
    public static HeadlessHost Start(ulong seed = 1, bool isDevelopment = false, Action<World>? extra = null) =>
        new(w =>
        {
            GameSetup.Register(w);
            extra?.Invoke(w);
        }, seed, isDevelopment);
}
