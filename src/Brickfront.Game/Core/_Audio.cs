using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Core;

/// <summary>The audio module; its channels and sounds arrive with the sound work.</summary>
public sealed class _Audio : Behaviour
{
}
