/*
 * Checks the noise generator at two levels. The first test clocks a bare register and counts its
 * period, and the others render whole clips and compare samples. Exact sample equality only works
 * because the noise is deterministic.
 */
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Content.Sound;

public class NoiseTests
{
    [Theory]
    [InlineData(NoiseMode.Long, 32767)]
    [InlineData(NoiseMode.Short, 93)]
    public void The_register_comes_back_to_its_seed_after_its_mode_s_period(NoiseMode mode, int period)
    {
        var register = new NoiseRegister(mode);
        var steps = 0;
        // The state starts at the seed, so the loop must clock once before comparing. The cap
        // makes a register that never returns fail with 40001 steps instead of hanging.
        do
        {
            register.Clock();
            steps++;
        }
        while (register.State != NoiseRegister.Seed && steps <= 40000);

        Assert.Equal(period, steps);
    }

    [Theory]
    [InlineData(NoiseMode.Long)]
    [InlineData(NoiseMode.Short)]
    public void Noise_renders_the_same_samples_every_time_and_on_every_beat(NoiseMode mode)
    {
        var hiss = ChipVoices.Hiss with { Noise = mode };
        var kit = new Dictionary<char, DrumHit> { ['n'] = new(hiss, 8000f) };
        var first = new Sequencer(120).Drums(kit, "n/4 n/4").Render("a");
        var second = new Sequencer(120).Drums(kit, "n/4 n/4").Render("b");

        Assert.Equal(first.Samples, second.Samples);
        // A quarter note at tempo 120 lasts half a second, so the second hit starts here. Equal
        // samples mean each hit restarts the noise.
        var beat = Synth.SampleRate / 2;
        Assert.Equal(first.Samples.AsSpan(0, 2000).ToArray(), first.Samples.AsSpan(beat, 2000).ToArray());
        Assert.Contains(first.Samples, s => s > 0.1f);
        Assert.Contains(first.Samples, s => s < -0.1f);
    }

    [Fact]
    public void Long_and_short_noise_differ()
    {
        var longHiss = new ClipBuilder().Add(ChipVoices.Hiss, 8000f, 0.1f).Build("long");
        var shortHiss = new ClipBuilder().Add(ChipVoices.Hiss with { Noise = NoiseMode.Short }, 8000f, 0.1f).Build("short");

        Assert.NotEqual(longHiss.Samples, shortHiss.Samples);
    }
}
