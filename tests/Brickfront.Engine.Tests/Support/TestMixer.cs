using Brickfront.Engine.Audio;

namespace Brickfront.Engine.Tests.Support;

/// <summary>The four groups the engine's tests play through; every test host installs them, as a game installs its own.</summary>
internal static class TestMixer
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

    public static AudioMixer Install(AudioMixer mixer)
    {
        mixer.Install(VolumeMaster, [(General, VolumeGeneral), (Music, VolumeMusic), (Player, VolumePlayers), (World, VolumeWorld)]);
        return mixer;
    }
}
