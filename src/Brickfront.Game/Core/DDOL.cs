using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Core;

/// <summary>Keeps its object alive across scene loads; each module object carries one.</summary>
public sealed class DDOL : Behaviour
{
    protected override void OnCreate() => World.KeepAcrossLoads(GameObject);
}
