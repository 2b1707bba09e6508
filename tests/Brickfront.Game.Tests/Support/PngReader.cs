/*
 * Decodes a PNG held in memory in two stages. Read first walks the chunks, taking size and colour
 * type from the header and joining the compressed image data, then inflates that data and rebuilds
 * it row by row. Unfilter restores each row from the decoded row above it, so rows must be handled
 * top to bottom. The result lists pixels from the top row down, with red in the lowest byte and
 * alpha in the highest.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brickfront.Game.Tests.Support;

/// <summary>
/// Reads 8-bit RGB and RGBA PNG files (ours and the screenshots the app writes), checking every chunk's
/// CRC on the way, so tests can look at the pixels.
/// </summary>
internal static class PngReader
{
    public static (int Width, int Height, uint[] Pixels) Read(string path) => Read(File.ReadAllBytes(path));

    public static (int Width, int Height, uint[] Pixels) Read(byte[] data)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            throw new InvalidDataException("not a PNG");
        }

        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        var at = 8;
        // The loop ends when fewer than 8 bytes remain, too few for a length and a type. Chunks
        // other than IHDR and IDAT are checked and then skipped.
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            // The CRC covers the 4 type bytes and the body but not the length field, hence the
            // start at + 4 and the size length + 4.
            if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8 + length)) != Crc32(data.AsSpan(at + 4, length + 4)))
            {
                throw new InvalidDataException($"bad CRC in the {type} chunk");
            }

            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit, non-interlaced images");
                    }

                    colorType = body[9];
                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks, so the bodies
                    // are joined before inflating.
                    idat.Write(body);
                    break;
            }

            // The 12 is length, type and CRC at 4 bytes each: a 13-byte header body at offset 8
            // moves on to 33.
            at += 12 + length;
        }

        // Without a header chunk colorType is still 0 and is rejected here.
        var channels = colorType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {colorType} is not read here"),
        };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();

        // Each stored row is one filter byte plus stride bytes: at width 2 in RGB the stride is 6
        // and row 1 starts at byte 7.
        var stride = width * channels;
        // Starts as zeros, which the filters expect above the first row; the two buffers then swap
        // after each row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, (y * (stride + 1)) + 1, current, 0, stride);
            Unfilter(filter, current, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                uint a = channels == 4 ? current[i + 3] : 255u;
                pixels[(y * width) + x] = current[i] | ((uint)current[i + 1] << 8) | ((uint)current[i + 2] << 16) | (a << 24);
            }

            (previous, current) = (current, previous);
        }

        return (width, height, pixels);
    }

    /// <summary>
    /// Works in place from left to right, so the byte one pixel back is already decoded when it is
    /// read.
    /// </summary>
    private static void Unfilter(byte filter, byte[] line, byte[] above, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? line[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            // The byte cast wraps sums, so 250 + 10 gives 4, while the average is taken in int so
            // that left + up keeps its carry.
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + left),
                2 => (byte)(line[i] + up),
                3 => (byte)(line[i] + ((left + up) / 2)),
                4 => (byte)(line[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"unknown filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // Bit by bit rather than by table, so the check does not share the writer's code.
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFF_FFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // The subtraction gives an all-ones mask when the low bit is set and zero
                // otherwise, applying the polynomial without a branch.
                crc = (crc >> 1) ^ (0xEDB8_8320u & (0u - (crc & 1)));
            }
        }

        return ~crc;
    }
}
