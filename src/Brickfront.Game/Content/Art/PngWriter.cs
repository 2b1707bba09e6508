/*
 * Encodes an image as a PNG stream in one pass: signature, IHDR, a single IDAT holding all the
 * compressed rows, then IEND. Save opens the file and hands it to Write, which sends each chunk
 * through WriteChunk for its length and checksum. The checksum table is built once and shared by
 * all calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// Writes an image as an RGBA PNG, optionally blown up by a whole factor with hard pixel edges: for looking
/// at the art while drawing it, and for screenshots.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// An existing file at the path is replaced.
    /// </summary>
    public static void Save(string path, PixelImage image, int scale = 1)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var file = File.Create(path);
        Write(file, image, scale);
    }

    /// <summary>
    /// The caller keeps ownership of the output stream, which is left open.
    /// </summary>
    public static void Write(Stream output, PixelImage image, int scale = 1)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        var width = image.Width * scale;
        var height = image.Height * scale;

        output.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        using var compressed = new MemoryStream();
        // Disposing the compressor flushes its last block and checksum, so this scope must end
        // before the bytes are collected for IDAT.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + (width * 4)];
            for (var y = 0; y < height; y++)
            {
                // Filter type 0: the row as it is.
                row[0] = 0;
                // Integer division repeats source pixels: at scale 3, output rows 0 to 2 all read
                // source row 0.
                var sy = y / scale;
                for (var x = 0; x < width; x++)
                {
                    // Little-endian order puts the packed value's lowest byte first, where PNG
                    // expects red.
                    BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(1 + (x * 4)), image[x / scale, sy]);
                }

                zlib.Write(row);
            }
        }

        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; the running value carries from one
        // call to the next and is inverted only at the end.
        var crc = Crc(0xFFFF_FFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFF_FFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Entry 128 shifts down to 1 in seven steps, and the eighth yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB8_8320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
