namespace Brickfront.Engine.Audio;

/// <summary>
/// The groups channels play through and the decibel levels that scale them. The game installs its groups
/// (<see cref="Install"/>); the engine names none. The levels belong to the world, not to a scene, so a level
/// set in one scene holds in the next.
/// </summary>
/// <remarks>
/// Levels are kept between −80 dB and +20 dB: anything lower reads back as −80 and is silence, anything
/// higher reads back as +20 (a gain of 10). A group's gain is its own level's gain times the master's.
/// A channel whose route names no group plays through the first group; with no groups installed every
/// channel plays at the master's gain.
/// </remarks>
public sealed class AudioMixer
{
    /// <summary>The level at or below which a group is silent.</summary>
    public const float SilentDecibels = -80f;

    public const float MaxDecibels = 20f;

    private string[] _groupNames = [];

    // Master first, then one level per group in the order of the groups.
    private string[] _parameterNames = [];
    private float[] _decibels = [];
    private float[] _groupGains = [];
    private float _masterGain = 1f;

    /// <summary>The installed groups, in their order; the first is where a channel with an unknown route plays.</summary>
    public IReadOnlyList<string> Groups => _groupNames;

    /// <summary>The exposed levels: the master's, then one per group.</summary>
    public IReadOnlyList<string> Parameters => _parameterNames;

    /// <summary>Counts the installs, so a channel knows when to look its route up again.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Installs the groups and the names of their levels; every level starts at 0 dB. The first group is
    /// the fallback for routes that name no group.
    /// </summary>
    public void Install(string masterParameter, IReadOnlyList<(string Group, string Parameter)> groups)
    {
        ArgumentException.ThrowIfNullOrEmpty(masterParameter);
        ArgumentNullException.ThrowIfNull(groups);
        _groupNames = new string[groups.Count];
        _parameterNames = new string[groups.Count + 1];
        _parameterNames[0] = masterParameter;
        for (var i = 0; i < groups.Count; i++)
        {
            _groupNames[i] = groups[i].Group;
            _parameterNames[i + 1] = groups[i].Parameter;
        }

        _decibels = new float[_parameterNames.Length];
        _groupGains = new float[_groupNames.Length];
        Array.Fill(_groupGains, 1f);
        _masterGain = 1f;
        Version++;
    }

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
    public int GroupIndex(string? group) => group is null ? -1 : Array.IndexOf(_groupNames, group);

    /// <summary>Sets an exposed level; false (and nothing changes) for an unknown name or a NaN.</summary>
    public bool SetFloat(string name, float decibels)
    {
        var i = Array.IndexOf(_parameterNames, name);
        if (i < 0 || float.IsNaN(decibels))
        {
            return false;
        }

        _decibels[i] = Math.Clamp(decibels, SilentDecibels, MaxDecibels);
        _masterGain = DecibelsToGain(_decibels[0]);
        for (var g = 0; g < _groupGains.Length; g++)
        {
            _groupGains[g] = _masterGain * DecibelsToGain(_decibels[g + 1]);
        }

        return true;
    }

    /// <summary>Reads an exposed level as it was kept (after clamping); false for an unknown name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        var i = Array.IndexOf(_parameterNames, name);
        decibels = i < 0 ? 0f : _decibels[i];
        return i >= 0;
    }

    /// <summary>The linear gain of a group, master included; 0 for an unknown group.</summary>
    public float GroupGain(string group)
    {
        var i = GroupIndex(group);
        return i < 0 ? 0f : _groupGains[i];
    }

    /// <summary>The gain of the group at <paramref name="index"/>; −1 (no group) plays at the master's gain.</summary>
    internal float GroupGain(int index) => index >= 0 && index < _groupGains.Length ? _groupGains[index] : _masterGain;
}
