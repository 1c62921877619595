/*
 * Turns RGBA pixels into a PNG, either as a byte array or straight into a stream. Write sends the
 * signature and header, then Compress filters the rows and feeds them through zlib into an
 * IdatStream, which cuts the compressed bytes into chunks on the output. WriteChunk frames all
 * chunks alike. The order of disposal matters: zlib must finish before the IdatStream sends its
 * remainder, and that must happen before IEND.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Clearance.ProductServer.Generation;

/// <summary>
/// Writes 8-bit RGBA PNGs: IHDR, the zlib stream in IDAT chunks of at most 64 KiB with a per-row filter
/// choice, IEND. The chunks go out as the stream fills them, so writing to a file holds no whole copy
/// of the compressed picture.
/// </summary>
internal static class PngWriter
{
    private const int BytesPerPixel = 4;
    private const int IdatChunkBytes = 64 * 1024;

    public static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Canvas canvas) => Encode(canvas.Width, canvas.Height, canvas.ToRgba8());

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        Write(png, width, height, rgba);
        return png.ToArray();
    }

    public static void Write(Stream output, Canvas canvas) => Write(output, canvas.Width, canvas.Height, canvas.ToRgba8());

    /// <summary>
    /// Expects rgba to hold the rows from the top without padding, four bytes per pixel; a shorter
    /// array throws part-way, after output has begun. The output stream is left open for the
    /// caller.
    /// </summary>
    public static void Write(Stream output, int width, int height, byte[] rgba)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 6, RGBA. The last three bytes stay zero: standard
        // compression, standard filters, no interlacing.
        header[8] = 8;
        header[9] = 6;

        output.Write(Signature);
        WriteChunk(output, "IHDR"u8, header);
        // Leaving this block sends the last partial chunk, so IEND must be written after it.
        using (var idat = new IdatStream(output))
        {
            Compress(width, height, rgba, idat);
        }
        WriteChunk(output, "IEND"u8, []);
    }

    private static void Compress(int width, int height, byte[] rgba, Stream destination)
    {
        var stride = width * BytesPerPixel;
        // Starts as zeros, which is what PNG takes as the row above the first.
        var previous = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];
        // Disposed when the method returns, which writes the end of the zlib data; leaveOpen lets
        // the caller's using block close the destination afterwards.
        using var zlib = new ZLibStream(destination, CompressionLevel.Optimal, leaveOpen: true);
        for (var y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            var bestFilter = 0;
            var bestScore = long.MaxValue;
            for (var filter = 0; filter <= 4; filter++)
            {
                var score = Filter(filter, row, previous, candidate);
                // The strict comparison keeps the lower filter number on a tie. The row is copied
                // because the next filter overwrites candidate.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    candidate.CopyTo(best, 0);
                }
            }
            zlib.WriteByte((byte)bestFilter);
            zlib.Write(best);
            // Keeps the unfiltered row, because a decoder predicts from restored bytes.
            row.CopyTo(previous);
        }
    }

    /// <summary>Filters one row and scores it by the sum of the bytes taken as signed values (smaller compresses better).</summary>
    private static long Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        long score = 0;
        for (var i = 0; i < row.Length; i++)
        {
            // The same channel of the pixel to the left, four bytes back; the first pixel has none
            // and uses zero.
            int left = i >= BytesPerPixel ? row[i - BytesPerPixel] : 0;
            int up = above[i];
            int upLeft = i >= BytesPerPixel ? above[i - BytesPerPixel] : 0;
            var predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                _ => Paeth(left, up, upLeft),
            };
            // The difference wraps modulo 256, and a decoder's addition wraps back. A byte of 3
            // predicted as 5 is stored as 254 and scores 2.
            var value = (byte)(row[i] - predicted);
            output[i] = value;
            score += value < 128 ? value : 256 - value;
        }
        return score;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, on a tie a before b before c; a decoder applies
    /// the same order, so it must not change. For 100, 120 and 110 the estimate is 110 and c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length covers the data alone, while the checksum covers type and data. The four-byte
    /// buffer is reused once the length is out.
    /// </summary>
    private static void WriteChunk(Stream stream, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        stream.Write(number);
        stream.Write(type);
        stream.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Compute(type, data));
        stream.Write(number);
    }

    /// <summary>Cuts what is written to it into IDAT chunks; the last, partial one goes out on dispose.</summary>
    private sealed class IdatStream(Stream output) : Stream
    {
        private readonly byte[] _buffer = new byte[IdatChunkBytes];
        private int _filled;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        /// <summary>
        /// Sends a chunk as soon as the buffer is full: 100,000 bytes give one chunk of 65,536 and
        /// leave 34,464 waiting.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            while (!buffer.IsEmpty)
            {
                var take = Math.Min(buffer.Length, _buffer.Length - _filled);
                buffer[..take].CopyTo(_buffer.AsSpan(_filled));
                _filled += take;
                buffer = buffer[take..];
                if (_filled == _buffer.Length)
                {
                    Emit();
                }
            }
        }

        /// <summary>
        /// Does nothing, so a flush passed down by zlib cannot cut a chunk short.
        /// </summary>
        public override void Flush() { }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // With nothing left over no empty chunk is written. The output is not disposed, as it
            // belongs to the caller.
            if (disposing && _filled > 0)
            {
                Emit();
            }
            base.Dispose(disposing);
        }

        private void Emit()
        {
            WriteChunk(output, "IDAT"u8, _buffer.AsSpan(0, _filled));
            _filled = 0;
        }
    }
}
