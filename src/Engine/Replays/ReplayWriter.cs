/*
 * Turns records into the replay byte stream: a plain 10-byte header, then one gzip stream of
 * records, each a kind byte, a varint length and a payload. A caller takes the payload from Begin,
 * appends fields in a fixed order and calls End with the kind, which writes the record out. All
 * records share that one payload, so only one can be open at a time; Blob opens and ends its own.
 * The writer owns the file stream and closes it in Dispose.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Clearance.Engine;

/// <summary>Writes replay records into a gzip stream; each blob goes in once, however often it is referred to.</summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly Stream _file;
    private readonly GZipStream _zip;
    private readonly Payload _payload = new();
    private readonly HashSet<string> _blobs = new();
    /// <summary>
    /// One kind byte plus at most five varint bytes, as many as a 32-bit length can need.
    /// </summary>
    private readonly byte[] _head = new byte[6];

    public ReplayWriter(Stream file)
    {
        _file = file;
        Span<byte> header = stackalloc byte[10];
        ReplayFormat.Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[8..], ReplayFormat.Version);
        _file.Write(header);
        _zip = new GZipStream(_file, CompressionLevel.Fastest, leaveOpen: true);
    }

    public long BlobBytes { get; private set; }

    internal Payload Begin()
    {
        _payload.Reset();
        return _payload;
    }

    internal void End(ReplayFormat.Kind kind)
    {
        int length = _payload.Length;
        _head[0] = (byte)kind;
        int n = 1;
        uint v = (uint)length;
        // Seven bits go out per byte, lowest first, and a set high bit means more follow: length
        // 300 becomes AC 02.
        while (v >= 0x80) { _head[n++] = (byte)(v | 0x80); v >>= 7; }
        _head[n++] = (byte)v;
        _zip.Write(_head, 0, n);
        _zip.Write(_payload.Buffer, 0, length);
    }

    /// <summary>Stores the bytes once and returns their hash, by which records refer to them.</summary>
    public string Blob(ReadOnlySpan<byte> bytes)
    {
        string hash = Hash(bytes);
        if (!_blobs.Add(hash)) return hash;
        var p = Begin();
        p.Bytes(Convert.FromHexString(hash));
        // The content has no length field of its own; it is whatever the record holds after the 32
        // hash bytes.
        p.Raw(bytes);
        End(ReplayFormat.Kind.Blob);
        BlobBytes += bytes.Length;
        return hash;
    }

    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Pushes what was written so far to the file, so a session that ends abruptly leaves a readable recording.</summary>
    public void Flush()
    {
        _zip.Flush();
        _file.Flush();
    }

    public void Dispose()
    {
        // Disposing the gzip stream writes its remaining data and trailer, so the file has to be
        // open until then; leaveOpen keeps it so.
        _zip.Dispose();
        _file.Dispose();
    }

    /// <summary>One record's fields, little-endian, strings as varint length and UTF-8.</summary>
    internal sealed class Payload
    {
        public byte[] Buffer = new byte[256];
        public int Length;

        public void Reset() => Length = 0;

        private Span<byte> Take(int n)
        {
            // Growing replaces the array, so a span from an earlier Take must not be written to
            // after the next one.
            if (Length + n > Buffer.Length) Array.Resize(ref Buffer, Math.Max(Buffer.Length * 2, Length + n));
            var span = Buffer.AsSpan(Length, n);
            Length += n;
            return span;
        }

        public void Byte(byte b) => Take(1)[0] = b;
        public void Bool(bool b) => Byte(b ? (byte)1 : (byte)0);
        public void Float(float f) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), f);
        public void UShort(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v);
        public void Long(long l) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), l);
        public void ULong(ulong l) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), l);
        public void Vector(Vector2 v) { Float(v.X); Float(v.Y); }

        /// <summary>
        /// -1 is stored as 1 and 1 as 2, so one byte covers -64 to 63; 64 becomes 128 and takes
        /// two, 80 01.
        /// </summary>
        public void VarInt(long value)
        {
            // Zig-zag, so small negative numbers stay short too.
            ulong v = (ulong)((value << 1) ^ (value >> 63));
            while (v >= 0x80) { Byte((byte)(v | 0x80)); v >>= 7; }
            Byte((byte)v);
        }

        public void String(string? s)
        {
            s ??= "";
            int n = Encoding.UTF8.GetByteCount(s);
            // A UTF-16 unit needs at most three bytes in UTF-8, so a quarter of the byte limit,
            // counted in chars, fits.
            if (n > ReplayFormat.MaxStringBytes) { s = s[..(ReplayFormat.MaxStringBytes / 4)]; n = Encoding.UTF8.GetByteCount(s); }
            VarInt(n);
            Encoding.UTF8.GetBytes(s, Take(n));
        }

        public void Bytes(ReadOnlySpan<byte> b) => b.CopyTo(Take(b.Length));
        public void Raw(ReadOnlySpan<byte> b) => Bytes(b);
    }
}
