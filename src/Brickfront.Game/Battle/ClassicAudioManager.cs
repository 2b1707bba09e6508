using Brickfront.Engine.Audio;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// Holds the battle's world and player sounds silent for its first seconds, so the start music is heard
/// alone, then opens them. The levels it leaves stay set after the battle scene.
/// </summary>
public sealed class ClassicAudioManager : Behaviour
{
    public const float QuietSeconds = 4f;

    public AudioMixer? audioMixer;
    public AudioChannel? audioPlayer;

    protected override void OnCreate()
    {
        audioMixer ??= World.Audio.Mixer;
        audioPlayer ??= GameObject.GetComponent<AudioChannel>();
    }

    protected override void OnStart()
    {
        SoundOff();
        Schedule(SoundOn, QuietSeconds);
    }

    public void SoundOff()
    {
        SetLevels(AudioMixer.SilentDecibels);
        audioPlayer?.Play();
    }

    public void SoundOn() => SetLevels(0f);

    private void SetLevels(float decibels)
    {
        var mixer = audioMixer ?? World.Audio.Mixer;
        mixer.SetFloat(GameMixer.VolumeWorld, decibels);
        mixer.SetFloat(GameMixer.VolumePlayers, decibels);
    }
}
