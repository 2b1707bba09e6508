using BenchmarkDotNet.Attributes;
using Brickfront.Engine;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;

namespace Brickfront.Bench;

/// <summary>
/// The sound layer's costs: synthesising every clip of the bank at start-up (target 50 ms in all), the once-a-frame sound stage
/// with 16 live voices (target 0 bytes), with and without a mixer change to push, and mixing one frame
/// of those voices into PCM.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoundBenchmarks
{
    private const int Voices = 16;

    private HeadlessHost _host = null!;
    private World _world = null!;
    private MixingAudioOutput _mix = null!;
    private float[] _frame = null!;
    private bool _quiet;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(w =>
        {
            GameMixer.Install(w);
            w.Scenes.Register(new SceneDef("bench", _ => { }));
        });
        _world = _host.World;
        _mix = new MixingAudioOutput(Synth.SampleRate);
        _world.Audio.Output = _mix;
        _frame = new float[(Synth.SampleRate / 60) + 1];

        var bank = new SoundBank();
        var routes = _world.Audio.Mixer.Groups;
        for (var i = 0; i < Voices; i++)
        {
            var clip = bank[bank.Names.ElementAt(i % bank.Count)];
            var channel = _world.CreateObject("Channel" + i).AddComponent(new AudioChannel
            {
                Clip = clip,
                Loop = true,
                Route = routes[i % routes.Count],
                Volume = 0.5f + (i * 0.02f),
            });
            channel.Play();
        }

        // Past the first frames, so every voice has reached the output and the pools are warm.
        _host.Step(10);
        if (_world.Audio.VoiceCount != Voices || _mix.VoiceCount != Voices)
        {
            throw new InvalidOperationException($"expected {Voices} live voices, found {_world.Audio.VoiceCount} in the engine and {_mix.VoiceCount} in the mix");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public SoundBank BuildEveryClip() => new();

    [Benchmark]
    public void SoundStage16Voices() => _world.Audio.Run(_world);

    [Benchmark]
    public void SoundStage16VoicesWithMixerChange()
    {
        _quiet = !_quiet;
        _world.Audio.Mixer.SetFloat(GameMixer.VolumeMaster, _quiet ? -6f : 0f);
        _world.Audio.Run(_world);
    }

    [Benchmark]
    public float MixOneFrame16Voices()
    {
        _mix.Render(_frame);
        return _frame[0];
    }
}
