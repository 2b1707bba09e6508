namespace Brickfront.Engine.Audio;

/// <summary>
/// The four groups channels play through and the decibel levels that scale them. The levels belong to
/// the world, not to a scene, so a level set in one scene holds in the next.
/// </summary>
/// <remarks>
/// Levels are kept between −80 dB and +20 dB: anything lower reads back as −80 and is silence, anything
/// higher reads back as +20 (a gain of 10). A group's gain is its own level's gain times the master's.
/// </remarks>
public sealed class AudioMixer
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

    /// <summary>The level at or below which a group is silent.</summary>
    public const float SilentDecibels = -80f;

    public const float MaxDecibels = 20f;

    internal const int GeneralIndex = 0;

    private static readonly string[] GroupNames = [General, Music, Player, World];

    // Master first, then one level per group in the order of GroupNames.
    private static readonly string[] ParameterNames = [VolumeMaster, VolumeGeneral, VolumeMusic, VolumePlayers, VolumeWorld];

    private readonly float[] _decibels = new float[ParameterNames.Length];
    private readonly float[] _groupGains = [1f, 1f, 1f, 1f];

    public static IReadOnlyList<string> Groups => GroupNames;

    public static IReadOnlyList<string> Parameters => ParameterNames;

    /// <summary>10^(dB/20), with −80 dB or less as 0 and anything above +20 dB as +20 dB.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilentDecibels)
        {
            return 0f;
        }

        return MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>The group's position in <see cref="Groups"/>, or −1 for a name that is not a group.</summary>
    public static int GroupIndex(string? group) => group is null ? -1 : Array.IndexOf(GroupNames, group);

    /// <summary>Sets an exposed level; false (and nothing changes) for an unknown name or a NaN.</summary>
    public bool SetFloat(string name, float decibels)
    {
        var i = Array.IndexOf(ParameterNames, name);
        if (i < 0 || float.IsNaN(decibels))
        {
            return false;
        }

        _decibels[i] = Math.Clamp(decibels, SilentDecibels, MaxDecibels);
        var master = DecibelsToGain(_decibels[0]);
        for (var g = 0; g < _groupGains.Length; g++)
        {
            _groupGains[g] = master * DecibelsToGain(_decibels[g + 1]);
        }

        return true;
    }

    /// <summary>Reads an exposed level as it was kept (after clamping); false for an unknown name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        var i = Array.IndexOf(ParameterNames, name);
        decibels = i < 0 ? 0f : _decibels[i];
        return i >= 0;
    }

    /// <summary>The linear gain of a group, master included; 0 for an unknown group.</summary>
    public float GroupGain(string group)
    {
        var i = GroupIndex(group);
        return i < 0 ? 0f : _groupGains[i];
    }

    internal float GroupGain(int index) => _groupGains[index];
}
