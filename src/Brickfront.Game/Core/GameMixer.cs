namespace Brickfront.Game.Core;

/// <summary>
/// The game's four mixer groups and their levels: the menus' and general sounds, the music, the player's
/// tank, and the world (enemies, impacts, explosions). The settings' volume is the master level; the battle's
/// start mutes the world and player groups for a moment.
/// </summary>
public static class GameMixer
{
    public const string General = "General";
    public const string Music = "Music";
    public const string Player = "Player";
    public const string World = "World";

    public const string VolumeMaster = "VolumeMaster";
    public const string VolumeGeneral = "VolumeGeneral";
    public const string VolumeMusic = "VolumeMusic";
    public const string VolumePlayers = "VolumePlayers";
    public const string VolumeWorld = "VolumeWorld";

    public static void Install(Engine.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Audio.Mixer.Install(VolumeMaster, [(General, VolumeGeneral), (Music, VolumeMusic), (Player, VolumePlayers), (World, VolumeWorld)]);
    }
}
