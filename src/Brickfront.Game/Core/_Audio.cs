using Brickfront.Engine.Audio;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Core;

/// <summary>
/// The audio module: every one-shot sound of the game goes through it. Each sound gets its own short-lived
/// copy of its route's channel, so overlapping sounds never cut each other and the copy's lifetime is
/// where the clip ends.
/// </summary>
public sealed class _Audio : Behaviour
{
    public Template? generalAudio;
    public Template? musicAudio;
    public Template? playerAudio;
    public Template? worldAudio;

    public AudioClip? sndKVMusic_GameStart;
    public AudioClip? sndBonus_Life;
    public AudioClip? sndBonus_Spawn;
    public AudioClip? sndExplosion_Eagle;
    public AudioClip? sndExplosion_Tank;
    public AudioClip? sndImpact_ArmorTank;
    public AudioClip? sndImpact_Brick;
    public AudioClip? sndImpact_Edge;
    public AudioClip? sndMenu_1;
    public AudioClip? sndSFX_Coin;
    public AudioClip? sndSFX_Ice;
    public AudioClip? sndSFX_Pause;
    public AudioClip? sndTank_Move;
    public AudioClip? sndTank_Shoot;
    public AudioClip? sndTank_Stand;
    public AudioClip? sndTank_Upgrade;

    /// <summary>The battle's opening music; it is over before its copy's 4.5 s are up.</summary>
    public const float StartMusicLifetime = 4.5f;

    public void PlaySoundGeneral(AudioClip? sound, float delay) => PlayOn(generalAudio, sound, delay);

    public void PlaySoundMusic(AudioClip? sound, float delay) => PlayOn(musicAudio, sound, delay);

    public void PlaySoundPlayer(AudioClip? sound, float delay) => PlayOn(playerAudio, sound, delay);

    public void PlaySoundWorld(AudioClip? sound, float delay) => PlayOn(worldAudio, sound, delay);

    public void PlayStartLevelMusic() => PlaySoundMusic(sndKVMusic_GameStart, StartMusicLifetime);

    // The copy is made at the scene's root, so it belongs to the scene playing now and a load cuts it;
    // its lifetime runs on scaled time, so a pause holds it.
    private void PlayOn(Template? route, AudioClip? sound, float delay)
    {
        if (route is null || sound is null)
        {
            return;
        }

        var copy = Copy(route, Transform.Position);
        copy.GetComponent<AudioChannel>()?.PlayOnce(sound);
        Destroy(copy, delay);
    }
}
