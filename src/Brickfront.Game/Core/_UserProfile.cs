namespace Brickfront.Game.Core;

/// <summary>The player profile module; its fields, loading and saving arrive with the profile work.</summary>
public sealed class _UserProfile : Kestrova
{
}
