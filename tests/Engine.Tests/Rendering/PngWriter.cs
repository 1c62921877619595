/*
 * Writes the signature and then the chunks IHDR, IDAT and IEND, each framed by Chunk with its
 * length and checksum. Claimed sizes go only into the header; the rows are cut by the true width
 * and height, so rgba must hold at least width * height * 4 bytes. A false claim therefore gives a
 * file with valid checksums whose header and pixels disagree.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Clearance.Engine.Tests.Rendering;

/// <summary>Encodes RGBA pixels as a PNG by hand, and can lie in the header, for decoder tests.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, byte[] rgba, int? claimedWidth = null, int? claimedHeight = null)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, claimedWidth ?? width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), claimedHeight ?? height);
        ihdr[8] = 8;   // bits per channel
        ihdr[9] = 6;   // RGBA
        Chunk(png, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // Disposed before raw is read, because closing the stream writes the last compressed
            // block and its checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
                for (int y = 0; y < height; y++)
                {
                    z.WriteByte(0); // no filter
                    z.Write(rgba, y * width * 4, width * 4);
                }
            Chunk(png, "IDAT", raw.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length; for IEND with no data it is
        // AE426082.
        var crcInput = head.AsSpan(4).ToArray().Concat(data).ToArray();
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(crcInput));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
