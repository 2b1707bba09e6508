/*
 * Writes one small clip to memory and checks the WAV bytes field by field at their fixed offsets.
 * All numbers are little-endian, and the samples follow a 44-byte header.
 */
using System.Buffers.Binary;
using System.Text;
using Brickfront.Engine.Audio;
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Content.Sound;

public class WavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_mono_pcm_with_its_rate_and_clamped_samples()
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, new AudioClip("test", [0f, 0.5f, -1f, 2f, -0.25f], 11025));
        var bytes = stream.ToArray();

        Assert.Equal(44 + 10, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own 8 bytes of tag and length.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(11025, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 11025 samples of 2 bytes each.
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)))).ToArray();
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5, stored as 16384, and the
        // out-of-range 2 is clamped to 32767.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -8192 }, samples);
        // The writer must leave the stream open, because it belongs to the caller.
        Assert.True(stream.CanWrite);
    }
}
