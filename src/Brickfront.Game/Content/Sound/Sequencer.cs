using Brickfront.Engine.Audio;

namespace Brickfront.Game.Content.Sound;

/// <summary>
/// Turns tracks of note text into one clip at a tempo: melody, bass and drums mixed and limited. Each
/// track is one voice, as on a chip: a note rings on through its release until the next note of its
/// track takes over.
/// </summary>
/// <remarks>
/// A looping clip is rendered as the loop would sound on its second time round: notes that ring past the
/// end are carried over to the start, and the last note of each track is cut where its first note comes
/// round again. The clip's end therefore runs straight into its start.
/// </remarks>
public sealed class Sequencer
{
    private readonly List<Line> _lines = [];

    /// <summary><paramref name="tempo"/> is in quarter notes per minute.</summary>
    public Sequencer(float tempo)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tempo);
        Tempo = tempo;
    }

    public float Tempo { get; }

    /// <summary>Seconds from the start to the end of the longest track.</summary>
    public float Length
    {
        get
        {
            var beats = 0.0;
            foreach (var line in _lines)
            {
                beats = Math.Max(beats, line.Beats);
            }

            return (float)(beats * SecondsPerBeat);
        }
    }

    private double SecondsPerBeat => 60.0 / Tempo;

    /// <summary>Adds a pitched track played by one tone.</summary>
    public Sequencer Track(Tone tone, string notes, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var events = NoteText.Parse(notes);
        foreach (var e in events)
        {
            if (e.Drum != '\0')
            {
                throw new FormatException($"A pitched track plays drum '{e.Drum}'; drums belong in a drum track.");
            }
        }

        _lines.Add(new Line(events, tone, null, gain));
        return this;
    }

    /// <summary>Adds a drum track whose letters are played by the kit's hits.</summary>
    public Sequencer Drums(IReadOnlyDictionary<char, DrumHit> kit, string hits, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var events = NoteText.Parse(hits);
        foreach (var e in events)
        {
            if (e.Pitch != NoteEvent.NoPitch)
            {
                throw new FormatException("A drum track plays a pitch; pitches belong in a pitched track.");
            }

            if (e.Drum != '\0' && !kit.ContainsKey(e.Drum))
            {
                throw new FormatException($"The drum track plays '{e.Drum}', which the kit does not have.");
            }
        }

        _lines.Add(new Line(events, null, kit, gain));
        return this;
    }

    /// <summary>
    /// Renders every track into one clip. A one-shot lasts the longest track plus <paramref name="tail"/>
    /// seconds for the last notes to ring out; a loop lasts exactly the longest track. <paramref name="gain"/>
    /// turns every track up or down together before the mix is limited: the fader that sets the clip's level.
    /// </summary>
    public AudioClip Render(string name, bool loop = false, float tail = 0f, float gain = 1f)
    {
        var length = ToSamples(Length);
        if (loop && length == 0)
        {
            throw new InvalidOperationException("A loop needs at least one step.");
        }

        var total = loop ? length : length + ToSamples(Math.Max(0f, tail));
        var buffer = new float[total];
        foreach (var line in _lines)
        {
            RenderLine(line with { Gain = line.Gain * gain }, ref buffer, total, length, loop);
        }

        if (!loop)
        {
            ClipBuilder.Finish(buffer);
            return new AudioClip(name, buffer, Synth.SampleRate);
        }

        // Fold whatever rang past the end back onto the start, as it sounds when the loop comes round.
        var folded = new float[length];
        for (var i = 0; i < buffer.Length; i++)
        {
            folded[i % length] += buffer[i];
        }

        SoftLimiter.Apply(folded);
        return new AudioClip(name, folded, Synth.SampleRate);
    }

    private void RenderLine(Line line, ref float[] buffer, int total, int length, bool loop)
    {
        var spb = SecondsPerBeat;
        var notes = line.Events.Where(e => !e.IsRest).ToList();
        for (var i = 0; i < notes.Count; i++)
        {
            var e = notes[i];
            var (tone, frequency) = Voice(line, e);
            var start = ToSamples(e.Start * spb);
            var keyOff = (float)(e.Length * spb * tone.Gate);
            var natural = start + (int)Math.Ceiling(Synth.SoundingTime(tone, keyOff) * Synth.SampleRate);
            var next = i + 1 < notes.Count
                ? ToSamples(notes[i + 1].Start * spb)
                : loop ? length + ToSamples(notes[0].Start * spb) : int.MaxValue;
            var end = Math.Min(natural, next);
            if (!loop)
            {
                end = Math.Min(end, total);
            }
            else if (end > buffer.Length)
            {
                Array.Resize(ref buffer, end);
            }

            if (end > start)
            {
                Synth.AddNote(buffer.AsSpan(start, end - start), tone, frequency, keyOff, line.Gain, cut: next < natural);
            }
        }
    }

    private static (Tone Tone, float Frequency) Voice(Line line, NoteEvent e)
    {
        if (line.Kit is not null)
        {
            var hit = line.Kit[e.Drum];
            return (hit.Tone, hit.Frequency);
        }

        return (line.Tone!, Synth.Frequency(e.Pitch));
    }

    private static int ToSamples(double seconds) => (int)Math.Round(seconds * Synth.SampleRate);

    private sealed record Line(IReadOnlyList<NoteEvent> Events, Tone? Tone, IReadOnlyDictionary<char, DrumHit>? Kit, float Gain)
    {
        public double Beats => Events.Count == 0 ? 0 : Events[^1].Start + Events[^1].Length;
    }
}
