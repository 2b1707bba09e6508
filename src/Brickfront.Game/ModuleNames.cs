namespace Brickfront.Game;

/// <summary>
/// The names of the four module objects the start-up scene creates and keeps for the whole run; every
/// component finds them by these names.
/// </summary>
public static class ModuleNames
{
    public const string App = "_App";
    public const string Audio = "_Audio";
    public const string Authorization = "_Authorization";
    public const string UserProfile = "_UserProfile";
}
