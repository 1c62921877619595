/*
 * Decodes PNG bytes without using the encoder under test, so a round trip compares two separate
 * implementations. Read walks the chunks, checks each CRC through BitwiseCrc, joins and inflates
 * the image data, then hands the rows to Unfilter to rebuild the RGBA bytes. A broken rule fails
 * the calling test through an assertion, and Pixel reads the finished buffer. ChunkLengths walks
 * the raw bytes again by itself and checks no CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Clearance.ProductServer.Tests.Generation;

/// <summary>A minimal independent PNG reader for 8-bit RGBA files: checks the signature and every chunk CRC, inflates and unfilters.</summary>
internal sealed record PngFile(int Width, int Height, byte[] Rgba)
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static PngFile Read(byte[] bytes)
    {
        Assert.Equal(Signature, bytes.Take(8).ToArray());
        var position = 8;
        var chunks = new List<(string Type, byte[] Data)>();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The length counts
        // only the data, so the step is 12 + length: an empty chunk still advances by 12.
        while (position < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(position));
            var type = Encoding.ASCII.GetString(bytes, position + 4, 4);
            var data = bytes.AsSpan(position + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(position + 8 + length));
            // The CRC covers type and data but not the length field, hence the start at position +
            // 4 and the span of 4 + length bytes.
            Assert.Equal(BitwiseCrc(bytes.AsSpan(position + 4, 4 + length)), crc);
            chunks.Add((type, data));
            position += 12 + length;
        }
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        var header = chunks[0].Data;
        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        Assert.Equal((byte)8, header[8]);
        Assert.Equal((byte)6, header[9]);

        // Chunk borders may cut the zlib stream at any byte, so all IDAT data is joined in file
        // order before it is inflated.
        using var compressed = new MemoryStream(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray());
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var filtered = raw.ToArray();
        var stride = width * 4;
        // Each row carries one filter byte before its pixels. For 37 × 23 the stride is 148, so 23
        // × 149 = 3427 bytes are expected.
        Assert.Equal(height * (stride + 1), filtered.Length);
        return new PngFile(width, height, Unfilter(filtered, width, height));
    }

    /// <summary>The data lengths of the chunks of one type, in file order.</summary>
    public static List<int> ChunkLengths(byte[] bytes, string type)
    {
        var lengths = new List<int>();
        for (var position = 8; position < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(position));
            if (Encoding.ASCII.GetString(bytes, position + 4, 4) == type) lengths.Add(length);
            position += 12 + length;
        }
        return lengths;
    }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // Rows are stored top to bottom without padding. x is not checked against Width: x = Width
        // would read the first pixel of the next row.
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    private static byte[] Unfilter(byte[] filtered, int width, int height)
    {
        var stride = width * 4;
        var output = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = filtered[y * (stride + 1)];
            Assert.InRange(filter, 0, 4);
            for (var i = 0; i < stride; i++)
            {
                // The neighbours (a left, b above, c above left) come from the output already
                // rebuilt, so rows and bytes must be processed in this order. Outside the image
                // they count as 0.
                int a = i >= 4 ? output[y * stride + i - 4] : 0;
                int b = y > 0 ? output[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? output[(y - 1) * stride + i - 4] : 0;
                var p = a + b - c;
                // Filter 4 takes the neighbour closest to a + b - c, with ties going to a, then b.
                // For a = 10, b = 20, c = 15, p is 15 and c is chosen.
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    _ => Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c,
                };
                // The sum is kept modulo 256, as the filters require: 250 + 10 becomes 4.
                output[y * stride + i] = (byte)(filtered[y * (stride + 1) + 1 + i] + predictor);
            }
        }
        return output;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Negating the lowest bit gives a mask of all ones or all zeros, so the polynomial
                // is applied only when the bit shifted out was 1.
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
            }
        }
        return ~crc;
    }
}
