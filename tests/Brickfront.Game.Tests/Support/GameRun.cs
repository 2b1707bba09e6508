using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Support;

/// <summary>A headless run of the game's scenes that a test steers frame by frame; disposing it disposes the host's services.</summary>
internal abstract class GameRun(HeadlessHost host) : IDisposable
{
    public HeadlessHost Host { get; } = host;

    public World World => Host.World;

    /// <summary>The run's profile module, kept alive across scenes.</summary>
    public _UserProfile Profile => Host.Find("_UserProfile")!.GetComponent<_UserProfile>()!;

    public void Dispose() => Host.Dispose();
}
