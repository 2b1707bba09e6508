namespace Brickfront.Game.Core;

/// <summary>The platform sign-in module; its sign-in flow arrives with the internet-probe work.</summary>
public sealed class _Authorization : Kestrova
{
}
