/*
 * Runs the audio module in a headless world and checks what is played, when it stops and what
 * reaches the mix. Rig builds that world: a scene with the module, optionally a battle object, and
 * a mixing output the tests can render from. Playing a sound makes a temporary "(Clone)" object
 * whose lifetime runs on scaled game time. Tests therefore advance the host frame by frame and
 * look at objects, voices or rendered samples. One test starts the real game instead, to check how
 * the start-up scene fills the module.
 */
using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Core;

public class AudioModuleTests
{
    // 441 samples a frame, so each frame's share of the mix is a whole number of samples.
    private const float Frame = 0.02f;
    /// <summary>
    /// Must stay equal to Frame times the synth's sample rate (0.02 * 22050). Otherwise game time
    /// and rendered audio drift apart and the sample offsets below no longer match their seconds.
    /// </summary>
    private const int FrameSamples = 441;

    [Fact]
    public void Two_sounds_in_one_frame_are_two_copies_of_the_route_channel_each_playing_its_clip()
    {
        using var rig = new Rig();
        var shot = rig.Audio.sndTank_Shoot!;

        rig.Audio.PlaySoundWorld(shot, 0.5f);
        rig.Audio.PlaySoundWorld(shot, 0.5f);
        rig.Host.Step(1, Frame);

        var copies = rig.Host.World.Roots.Where(r => r.Name == "WorldAudio(Clone)").ToList();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c =>
        {
            var channel = c.GetComponent<AudioChannel>()!;
            Assert.Equal(GameMixer.World, channel.Route);
            Assert.True(channel.IsPlaying);
            // The sound plays without being assigned as the channel's clip, so Clip stays empty
            // even while IsPlaying is true.
            Assert.Null(channel.Clip);
        });
        Assert.Equal(2, rig.Mix.VoiceCount);
        Assert.Equal(rig.Audio.Transform.Position, copies[0].Transform.Position);
    }

    [Theory]
    // What ends the sound, and how many seconds after it started.
    [InlineData("lifetime", 0.5f)]
    [InlineData("load", 0.2f)]
    public void A_long_clip_is_cut_by_its_lifetime_or_by_a_scene_load(string cut, float at)
    {
        using var rig = new Rig();
        var eagle = rig.Audio.sndExplosion_Eagle!;
        // The clip must far outlast both cut times, or its natural end could pass for the cut.
        Assert.True(eagle.Length > 1f);

        rig.Audio.PlaySoundWorld(eagle, 0.5f);
        rig.Host.Step(1, Frame);
        var copy = rig.Host.Find("WorldAudio(Clone)")!;
        var channel = copy.GetComponent<AudioChannel>()!;
        if (cut == "load")
        {
            // One frame has already run, so this brings the clock to 0.2 s, well inside the 0.5 s
            // lifetime. Only the load can then end the sound.
            rig.Host.RunFor(at - Frame, Frame);
            Assert.True(channel.IsPlaying);
            rig.Host.World.Scenes.Load(Rig.OtherScene);
        }
        else
        {
            // Stops at 0.48 s, one frame short of the lifetime. The two steps below carry the
            // clock to 0.52 s.
            rig.Host.RunFor(at - (2 * Frame), Frame);
            Assert.True(channel.IsPlaying);
        }

        rig.Host.Step(2, Frame);

        Assert.False(copy.IsAlive);
        Assert.False(channel.IsPlaying);
        Assert.Equal(0, rig.Host.World.Audio.VoiceCount);
        // The module itself has to survive the load, which ends only its copies.
        Assert.NotNull(rig.Host.Find("_Audio"));
        Assert.InRange(rig.Host.World.Clock.Time, at, at + (3 * Frame));
    }

    [Fact]
    public void A_pause_holds_a_copy_and_its_voice_until_play_resumes_and_the_lifetime_has_passed()
    {
        using var rig = new Rig();
        var eagle = rig.Audio.sndExplosion_Eagle!;
        rig.Audio.PlaySoundWorld(eagle, 0.5f);
        rig.Host.Step(1, Frame);
        var copy = rig.Host.Find("WorldAudio(Clone)")!;

        // Scaled time runs 0.02 + 0.3 s before the pause, and the paused second adds nothing. The
        // copy is still alive at 0.42 s and gone at 0.57 s, on either side of its 0.5 s lifetime.
        rig.Host.RunFor(0.3f, Frame);
        rig.Host.World.Clock.TimeScale = 0f;
        rig.Host.RunFor(1f, Frame);
        Assert.True(copy.IsAlive);
        Assert.True(copy.GetComponent<AudioChannel>()!.IsPlaying);

        rig.Host.World.Clock.TimeScale = 1f;
        rig.Host.RunFor(0.1f, Frame);
        Assert.True(copy.IsAlive);
        rig.Host.RunFor(0.15f, Frame);
        Assert.False(copy.IsAlive);
        Assert.Equal(0, rig.Host.World.Audio.VoiceCount);
    }

    [Fact]
    public void A_missing_clip_or_template_plays_nothing_and_makes_no_copy()
    {
        using var rig = new Rig();
        rig.Audio.PlaySoundGeneral(null, 1f);
        var music = rig.Audio.musicAudio;
        // Takes the music template away for one call and puts it back before the frame runs, so
        // only that call meets the missing template.
        rig.Audio.musicAudio = null;
        rig.Audio.PlayStartLevelMusic();
        rig.Audio.musicAudio = music;
        rig.Host.Step(1, Frame);

        Assert.DoesNotContain(rig.Host.World.Roots, r => r.Name.EndsWith("(Clone)", StringComparison.Ordinal));
        Assert.Equal(0, rig.Host.World.Audio.VoiceCount);
    }

    [Fact]
    public void The_battle_opens_on_the_start_music_alone_and_lets_world_and_player_sounds_in_after_four_seconds()
    {
        // The same battle twice, the second time with world and player sounds on top: while the manager
        // holds those routes shut, both runs must render the same samples. (One run at a time, since the
        // module registry is shared.)
        var quiet = Battle(withSounds: false, out var levels);
        var noisy = Battle(withSounds: true, out _);

        // 4 s * 441 / 0.02 = 88200 samples.
        var fourSeconds = Samples(4f);
        // Guards the comparison below, which two silent runs would also pass.
        Assert.True(Rms(quiet, 0, Samples(3.5f)) > 0.05, "the start music is not heard");
        Assert.Equal(quiet.GetRange(0, fourSeconds), noisy.GetRange(0, fourSeconds));
        // By 4.6 s the start music's 4.5 s copy has ended, so the quiet run must be silent and
        // whatever the noisy run renders comes from the added sound.
        var late = Samples(4.6f);
        Assert.Equal(0.0, Rms(quiet, late, quiet.Count), 6);
        Assert.True(Rms(noisy, late, noisy.Count) > 0.05, "a world sound after four seconds is not heard");
        // Zero is the level of an open route here, not silence: the noisy run is heard at this
        // setting.
        Assert.Equal((0f, 0f), levels);

        static int Samples(float seconds) => (int)(seconds * FrameSamples / Frame);
    }

    /// <summary>
    /// Plays 4.8 s of battle and returns every rendered sample, with the two route levels read
    /// after the last frame. The early sounds start at 1 s and 3.5 s and live 0.5 s, so both fall
    /// within the shut period. The one at 4.55 s comes after the routes open.
    /// </summary>
    private static List<float> Battle(bool withSounds, out (float World, float Players) levels)
    {
        using var rig = new Rig(battle: true);
        var heard = new List<float>();
        for (var f = 0; f < (int)(4.8f / Frame); f++)
        {
            if (withSounds && (f == (int)(1f / Frame) || f == (int)(3.5f / Frame)))
            {
                rig.Audio.PlaySoundWorld(rig.Audio.sndExplosion_Tank, 0.5f);
                rig.Audio.PlaySoundPlayer(rig.Audio.sndTank_Shoot, 0.5f);
            }

            if (withSounds && f == (int)(4.55f / Frame))
            {
                rig.Audio.PlaySoundWorld(rig.Audio.sndExplosion_Tank, 0.5f);
            }

            // Each step is followed by one frame's worth of rendering, which keeps index and game
            // time together: sample n is heard at n / 22050 s.
            rig.Host.Step(1, Frame);
            heard.AddRange(rig.Render());
        }

        var mixer = rig.Host.World.Audio.Mixer;
        mixer.GetFloat(GameMixer.VolumeWorld, out var world);
        mixer.GetFloat(GameMixer.VolumePlayers, out var players);
        levels = (world, players);
        return heard;
    }

    [Fact]
    public void The_manager_starts_its_own_channel_when_it_shuts_the_routes()
    {
        using var rig = new Rig(battle: true);
        rig.Host.Step(1, Frame);

        var manager = rig.Host.Find("Battle")!.GetComponent<ClassicAudioManager>()!;
        Assert.True(manager.audioPlayer!.IsPlaying);
        // Rig sets neither audioMixer nor audioPlayer, so the manager has to find both itself
        // within the first frame.
        Assert.Same(rig.Host.World.Audio.Mixer, manager.audioMixer);
        Assert.Equal(0f, rig.Host.World.Audio.Mixer.GroupGain(GameMixer.World));
        Assert.Equal(0f, rig.Host.World.Audio.Mixer.GroupGain(GameMixer.Player));
        Assert.Equal(1f, rig.Host.World.Audio.Mixer.GroupGain(GameMixer.Music));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void An_effect_removes_itself_after_its_animation_and_delay_of_scaled_time(float delay)
    {
        // Four frames at 8 a second: the state lasts half a second.
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite($"boom-{i}", 16 * i, 0, 16, 16)).ToArray();
        var controller = new AnimatorControllerBuilder("Boom").State("Boom", new AnimationClip("boom", frames, 8f, loop: false)).Build();
        using var rig = new Rig();
        var effect = rig.Host.World.CreateObject("Explosion");
        effect.AddComponent(new Animator { Controller = controller });
        effect.AddComponent<AnimationController>().delay = delay;

        // Stops two frames before the end, then holds time still for 2 s. With no delay that is
        // 0.46 s, and the four steps after the pause reach 0.54 s, past the half second.
        rig.Host.RunFor(0.5f + delay - (2 * Frame), Frame);
        Assert.True(effect.IsAlive);
        rig.Host.World.Clock.TimeScale = 0f;
        rig.Host.RunFor(2f, Frame);
        Assert.True(effect.IsAlive);
        rig.Host.World.Clock.TimeScale = 1f;
        rig.Host.Step(4, Frame);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void The_start_up_scene_sets_every_clip_of_the_module_each_to_its_own_sound()
    {
        using var host = GameHost.Start();
        host.Step();
        var audio = host.Find("_Audio")!.GetComponent<_Audio>()!;

        // Reflection finds the public clip fields, so a newly added one that start-up forgets to
        // set fails here. The count has to be raised along with it.
        var fields = typeof(_Audio).GetFields().Where(f => f.FieldType == typeof(AudioClip)).ToList();
        var clips = fields.Select(f => (AudioClip?)f.GetValue(audio)).ToList();
        Assert.Equal(16, fields.Count);
        Assert.All(clips, Assert.NotNull);
        Assert.Equal(clips.Count, clips.Distinct().Count());
        // The copy is cut at StartMusicLifetime, so a longer clip would lose its end.
        Assert.InRange(audio.sndKVMusic_GameStart!.Length, 3.5f, _Audio.StartMusicLifetime);
        // The expected routes stand in the same order as the templates: general, music, player,
        // world.
        Assert.Equal(
            [GameMixer.General, GameMixer.Music, GameMixer.Player, GameMixer.World],
            new[] { audio.generalAudio, audio.musicAudio, audio.playerAudio, audio.worldAudio }.Select(t => t!.Build().GetComponent<AudioChannel>()!.Route));
    }

    /// <summary>
    /// Root mean square over samples from up to but not including to. An empty range gives 0, and
    /// summing in double keeps precision over tens of thousands of samples.
    /// </summary>
    private static double Rms(List<float> samples, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }

    /// <summary>The audio module as the start-up scene sets it up, in a scene of its own, heard through a mix.</summary>
    private sealed class Rig : IDisposable
    {
        public const string OtherScene = "other";
        private readonly float[] _frame = new float[FrameSamples];

        public Rig(bool battle = false)
        {
            // Must come before the host is built, since statics left by an earlier test would
            // otherwise leak into the new world.
            GameStatics.ResetAll();
            Host = new HeadlessHost(w =>
            {
                GameMixer.Install(w);
                w.Scenes.Register(new SceneDef("audio", b =>
                {
                    var audio = b.Create("_Audio");
                    // Keeps the module alive across scene loads, which the load case above relies
                    // on.
                    audio.AddComponent<DDOL>();
                    StartupScene.SetUpAudio(audio.AddComponent<_Audio>(), GameContent.Current.Sounds);
                    if (battle)
                    {
                        var scene = b.Create("Battle");
                        scene.AddComponent(new AudioChannel { Route = GameMixer.General, Clip = GameContent.Current.Sounds[SoundBank.MenuButton] });
                        scene.AddComponent<ClassicAudioManager>();
                        scene.AddComponent<StartMusic>();
                    }
                }));
                w.Scenes.Register(new SceneDef(OtherScene, _ => { }));
            });
            // The output is attached before the first step a test makes, so the mix hears every
            // sound the test starts.
            Host.World.Audio.Output = Mix;
            Audio = Host.Find("_Audio")!.GetComponent<_Audio>()!;
        }

        public HeadlessHost Host { get; }

        public MixingAudioOutput Mix { get; } = new(Synth.SampleRate);

        public _Audio Audio { get; }

        /// <summary>
        /// Returns the same buffer on each call, so a caller must copy the samples before rendering
        /// again, as AddRange does in Battle.
        /// </summary>
        public float[] Render()
        {
            Mix.Render(_frame);
            return _frame;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Stands in for the battle controller, which opens the battle with the start music.</summary>
    private sealed class StartMusic : Kestrova
    {
        protected override void OnStart() => sAudio!.PlayStartLevelMusic();
    }
}
