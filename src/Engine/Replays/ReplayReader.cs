/*
 * Turns a replay file back into a ReplayFile in one forward pass, held wholly in memory. The clear
 * header is checked first; Parse then pulls length-prefixed records out of the gzip stream through
 * Capped and hands each payload to a Fields cursor. Record order carries meaning: the session
 * comes first, a blob before the data file that names it, and a frame's records after the frame
 * they belong to. A file that stops between records, or inside a payload, still yields what came
 * before, with Complete false.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Clearance.Engine;

/// <summary>
/// Reads a replay file defensively: it is outside input, so every length and count is capped, every enum and
/// path checked, and anything wrong ends in a <see cref="ReplayException"/> that says what, never another exception.
/// </summary>
public static class ReplayReader
{
    /// <summary>
    /// Only failures of opening and reading are translated here; a ReplayException from the inner
    /// Read is neither of the caught types and passes through with its own message.
    /// </summary>
    public static ReplayFile Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"the replay {path} cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// The stream is read forward only and needs no seeking. Once the header is accepted, disposing
    /// the GZipStream also closes the stream passed in.
    /// </summary>
    public static ReplayFile Read(Stream file)
    {
        Span<byte> header = stackalloc byte[10];
        // ReadAtLeast keeps reading when the stream hands out fewer bytes at a time, and a file
        // shorter than ten bytes gets the same message as a wrong magic.
        if (file.ReadAtLeast(header, 10, throwOnEndOfStream: false) < 10 || !header[..8].SequenceEqual(ReplayFormat.Magic))
            throw new ReplayException("this is not a replay file");
        // The version is the two bytes after the magic, low byte first: 02 00 is version 2.
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(header[8..]);
        if (version is < ReplayFormat.OldestVersion or > ReplayFormat.Version)
            throw new ReplayException($"the replay is of format version {version}; this build reads versions {ReplayFormat.OldestVersion} to {ReplayFormat.Version}");
        try
        {
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            return Parse(new Capped(zip), version);
        }
        catch (InvalidDataException e)
        {
            // GZipStream reports corrupt data with InvalidDataException, which does not derive
            // from IOException and so needs a catch of its own.
            throw new ReplayException($"the replay is damaged: {e.Message}");
        }
        catch (IOException e)
        {
            throw new ReplayException($"the replay cannot be read: {e.Message}");
        }
    }

    private static ReplayFile Parse(Stream s, ushort version)
    {
        ReplaySession? session = null;
        var frames = new List<ReplayFrame>();
        var prelude = new ReplayFrame();
        var blobs = new Dictionary<string, byte[]>();
        var files = new List<(string, string)>();
        // Catches a data file named twice. The comparison is ordinal, so names differing only in
        // case count as two files.
        var paths = new HashSet<string>(StringComparer.Ordinal);
        // Shared by all object records of the file: a path's number is its place in this list, so
        // every such record must be read, in order, for later numbers to resolve.
        var objectPaths = new List<string>();
        long dataBytes = 0;
        bool complete = false;
        // Reused from record to record, so whatever outlives its record has to be copied out of
        // it.
        var buffer = new byte[256];
        while (!complete)
        {
            int kindByte = s.ReadByte();
            if (kindByte < 0) break;
            int length = ReadLength(s);
            // Grows to at least double, so slowly rising sizes do not reallocate each time: a
            // length of 300 makes a buffer of 512, a length of 5000 one of 5000.
            if (length > buffer.Length) buffer = new byte[Math.Max(length, buffer.Length * 2)];
            // A record cut off within its payload is dropped whole, and the loop ends with
            // complete still false.
            if (s.ReadAtLeast(buffer.AsSpan(0, length), length, throwOnEndOfStream: false) < length)
                break;
            // The buffer may be longer than the record and hold leftovers of an earlier one, so
            // the cursor is bounded by length rather than by the array.
            var r = new Fields(buffer, length);
            var kind = (ReplayFormat.Kind)kindByte;
            if (session == null && kind != ReplayFormat.Kind.Session) throw new ReplayException("the replay does not start with its session record");
            // Records attach to the newest frame; this is null until the first frame record
            // arrives.
            var frame = frames.Count > 0 ? frames[^1] : null;
            switch (kind)
            {
                case ReplayFormat.Kind.Session:
                    if (session != null) throw new ReplayException("the replay holds two session records");
                    session = ReadSession(r);
                    break;
                case ReplayFormat.Kind.Blob:
                {
                    // The payload is 32 raw hash bytes and then the content. The hash becomes
                    // lower-case hex, the form used as the key of blobs and in DataFiles.
                    string hash = Convert.ToHexStringLower(r.Bytes(32));
                    var bytes = r.Bytes(r.Remaining).ToArray();
                    if (ReplayWriter.Hash(bytes) != hash) throw new ReplayException($"the replay's stored content {hash[..12]} does not match its hash");
                    blobs[hash] = bytes;
                    break;
                }
                case ReplayFormat.Kind.DataFile:
                {
                    string rel = r.String();
                    string hash = Convert.ToHexStringLower(r.Bytes(32));
                    if (!IsSafeRelativePath(rel)) throw new ReplayException($"the replay names a data file outside the data directory: {rel}");
                    // Looking the content up now means each listed file has its blob by the time
                    // Restore indexes Blobs by hash.
                    if (!blobs.TryGetValue(hash, out var content)) throw new ReplayException($"the replay's data file {rel} has no stored content");
                    // Size is counted per file, not per blob: two files sharing one 40 MiB blob
                    // count as 80 MiB and exceed the 64 MiB cap.
                    if (files.Count >= ReplayFormat.MaxDataFiles || (dataBytes += content.Length) > ReplayFormat.MaxDataBytes)
                        throw new ReplayException("the replay's data directory is larger than a replay may carry");
                    if (!paths.Add(rel)) throw new ReplayException($"the replay names the data file {rel} twice");
                    files.Add((rel, hash));
                    break;
                }
                case ReplayFormat.Kind.Frame:
                    if (frames.Count >= ReplayFormat.MaxFrames) throw new ReplayException($"the replay holds more than {ReplayFormat.MaxFrames} frames");
                    frames.Add(new ReplayFrame { Delta = r.Float() });
                    break;
                case ReplayFormat.Kind.End:
                    complete = true;
                    break;
                // In a version 1 file this kind falls through to the default branch and is refused
                // there.
                case ReplayFormat.Kind.Objects when version >= 2:
                    // The digest record must come before the objects' detail within the same
                    // frame.
                    if (frame?.Digest == null) throw new ReplayException("the replay holds objects' detail outside a checkpoint");
                    frame.Objects = ReadObjects(r, objectPaths);
                    break;
                default:
                    // The game's set-up, before the first frame, may send requests and ask the platform.
                    if (frame == null && kind is not (ReplayFormat.Kind.WebSend or ReplayFormat.Kind.PlatformAnswer or ReplayFormat.Kind.VideoOpen))
                        throw new ReplayException($"the replay has a record of kind {kindByte} before its first frame");
                    // The prelude can receive only the three kinds let through above.
                    ReadFrameRecord(kind, kindByte, r, frame ?? prelude);
                    break;
            }
        }
        if (session == null) throw new ReplayException("the replay is empty");
        return new ReplayFile { Session = session, Prelude = prelude, Frames = frames, Blobs = blobs, DataFiles = files, Complete = complete, Version = version };
    }

    /// <summary>
    /// Kinds with a single value overwrite an earlier one in the same frame, while list kinds add
    /// to a list that stays null when no such record came. Arguments are evaluated left to right,
    /// so their order in each constructor call is the order of the fields in the file.
    /// </summary>
    private static void ReadFrameRecord(ReplayFormat.Kind kind, int kindByte, Fields r, ReplayFrame frame)
    {
        switch (kind)
        {
            case ReplayFormat.Kind.Input:
                frame.Input = RawInput.Read(r);
                break;
            case ReplayFormat.Kind.Screen:
                frame.Screen = (r.Int(1, 1 << 16), r.Int(1, 1 << 16));
                break;
            case ReplayFormat.Kind.Focus:
                frame.Paused = r.Bool();
                break;
            case ReplayFormat.Kind.WebSend:
                (frame.Sends ??= new()).Add(new RecordedWebSend(r.Int(0, int.MaxValue), r.String(), r.String()));
                break;
            case ReplayFormat.Kind.WebAnswer:
                (frame.Answers ??= new()).Add(new RecordedWebAnswer(r.Int(0, int.MaxValue), r.Enum<WebRequestResult>(), r.OptionalString(),
                    r.Long(), Convert.ToHexStringLower(r.Bytes(32)), r.OptionalString(), r.Bool()));
                break;
            case ReplayFormat.Kind.PlatformAnswer:
                (frame.PlatformAnswers ??= new()).Add((r.String(), r.String()));
                break;
            case ReplayFormat.Kind.VideoOpen:
                (frame.VideoOpens ??= new()).Add((r.Int(0, int.MaxValue), r.OptionalString()));
                break;
            case ReplayFormat.Kind.VideoAnswers:
                (frame.VideoAnswers ??= new()).Add((r.Int(0, int.MaxValue), r.Bytes(r.Remaining).ToArray()));
                break;
            case ReplayFormat.Kind.Digest:
            {
                // Count is capped, so the list can be sized from it before any part has been read.
                int n = r.Count();
                var parts = new List<DigestPart>(n);
                for (int i = 0; i < n; i++) parts.Add(new DigestPart(r.String(), r.ULong(), r.String()));
                frame.Digest = parts;
                break;
            }
            default:
                throw new ReplayException($"the replay holds a record of unknown kind {kindByte}");
        }
    }

    /// <summary>An object's path is spelled out the first time and referred to by its number after that.</summary>
    private static ObjectChanges ReadObjects(Fields r, List<string> table)
    {
        // A number equal to the table's size announces a new path, spelled out right after it.
        // With an empty table, 0 and "Level4/Runner" store that path as number 0; a later 0 refers
        // back to it, and 1 introduces the next.
        string Path()
        {
            int index = r.Int(0, table.Count);
            if (index < table.Count) return table[index];
            if (table.Count >= ReplayFormat.MaxObjectPaths) throw new ReplayException("the replay names more objects than a replay may");
            table.Add(r.String());
            return table[^1];
        }
        int n = r.Int(0, ReplayFormat.MaxObjects);
        var changed = new List<ObjectChange>(n);
        for (int i = 0; i < n; i++)
        {
            string path = Path();
            // The low four bits say which field hashes follow and 16 is the active flag: 19 = 16 +
            // 2 + 1 is an active object carrying its scene and position.
            byte flags = r.Byte();
            if (flags > (ObjectPrint.AllFields | ObjectPrint.ActiveBit)) throw new ReplayException($"the replay is damaged: {flags} is no set of object fields");
            byte fields = (byte)(flags & ObjectPrint.AllFields);
            // Reads from the record only when the bit is set, so the calls below must stay in file
            // order: scene, position, rotation, scale. A 0 for an absent field is a filler, not a
            // hash; the change's Fields tells the two apart.
            ushort Field(byte bit) => (fields & bit) != 0 ? r.UShort() : (ushort)0;
            var print = new ObjectPrint((flags & ObjectPrint.ActiveBit) != 0, Field(ObjectPrint.SceneBit), Field(ObjectPrint.PositionBit),
                Field(ObjectPrint.RotationBit), Field(ObjectPrint.ScaleBit));
            changed.Add(new ObjectChange(path, fields, print));
        }
        int m = r.Int(0, ReplayFormat.MaxObjects);
        var removed = new List<string>(m);
        for (int i = 0; i < m; i++)
        {
            // A removed object must have been named before. With an empty table the upper bound is
            // -1 and every number is refused. The path keeps its number, so an object that returns
            // can use it again.
            int index = r.Int(0, table.Count - 1);
            removed.Add(table[index]);
        }
        return new ObjectChanges(changed, removed);
    }

    /// <summary>
    /// Initialisers run in the order written, which is the field order of the record. Nothing in
    /// the payload marks which field is which, so moving or inserting a line here shifts everything
    /// read after it.
    /// </summary>
    private static ReplaySession ReadSession(Fields r)
    {
        int n = r.Count();
        var args = new List<string>(n);
        for (int i = 0; i < n; i++) args.Add(r.String());
        return new ReplaySession
        {
            Arguments = args,
            Seed = r.Int(int.MinValue, int.MaxValue),
            StartUtcTicks = r.Long(),
            MaxGameStep = r.Float(),
            LoopbackOnly = r.Bool(),
            DigestInterval = r.Int(1, 1 << 20),
            ServerUrl = r.String(),
            Scene = r.String(),
            Level = r.Int(0, 1000),
            ContentFingerprint = r.String(),
            ScreenWidth = r.Int(1, 1 << 16),
            ScreenHeight = r.Int(1, 1 << 16),
        };
    }

    /// <summary>A path under the data directory: relative, '/'-separated, no "." or ".." segments, plain characters only.</summary>
    public static bool IsSafeRelativePath(string rel)
    {
        // ReplayDataDirectory applies this test both when it snapshots and when it restores, so a
        // stricter rule also refuses files in existing recordings. "saves/slot 1.dat" passes;
        // "a//b" fails on its empty segment, and a backslash or colon fails on the character list.
        if (rel.Length is 0 or > 240 || rel.StartsWith('/') || rel.EndsWith('/')) return false;
        var segments = rel.Split('/');
        // Eight segments is also as deep as the snapshot's walk goes.
        if (segments.Length > 8) return false;
        foreach (var seg in segments)
        {
            if (seg.Length == 0 || seg == "." || seg == "..") return false;
            foreach (char c in seg)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or ' ')) return false;
        }
        return true;
    }

    /// <summary>
    /// Seven bits a byte, lowest first, the high bit meaning more follow: AC 02 is 44 + 2 * 128 =
    /// 300. Unlike Fields.VarInt this is unsigned, with no zigzag step.
    /// </summary>
    private static int ReadLength(Stream s)
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            int b = s.ReadByte();
            if (b < 0) return 0;
            v |= (uint)(b & 0x7f) << shift;
            if ((b & 0x80) == 0)
            {
                // Checked before the cast and before the caller allocates, so the result is never
                // negative and never sizes a buffer beyond the cap.
                if (v > ReplayFormat.MaxRecordBytes) throw new ReplayException($"the replay holds a record of {v} bytes, more than a replay may");
                return (int)v;
            }
        }
        throw new ReplayException("the replay is damaged: a record length does not end");
    }

    /// <summary>Fields of one record; reading past its end is damage, not an exception of the runtime.</summary>
    internal sealed class Fields(byte[] buffer, int length)
    {
        /// <summary>
        /// The next unread byte. Only Bytes moves it, so its one bounds check covers every other
        /// read.
        /// </summary>
        private int _at;

        public int Remaining => length - _at;

        /// <summary>
        /// The span looks into the shared record buffer and is overwritten when the next record is
        /// read; callers that keep the data copy it.
        /// </summary>
        public ReadOnlySpan<byte> Bytes(int n)
        {
            if (n < 0 || n > Remaining) throw new ReplayException("the replay is damaged: a record is shorter than its fields");
            var span = buffer.AsSpan(_at, n);
            _at += n;
            return span;
        }

        public byte Byte() => Bytes(1)[0];
        public bool Bool() => Byte() != 0;
        public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));
        public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Bytes(8));
        public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));
        public ulong ULong() => BinaryPrimitives.ReadUInt64LittleEndian(Bytes(8));
        public Vector2 Vector() => new(Float(), Float());

        /// <summary>
        /// A signed number in zigzag form, at most ten bytes: the lowest bit holds the sign, so
        /// stored 4 gives 2, and stored 3 gives 1 ^ -1 = -2.
        /// </summary>
        public long VarInt()
        {
            ulong v = 0;
            for (int shift = 0; shift < 70; shift += 7)
            {
                byte b = Byte();
                v |= (ulong)(b & 0x7f) << shift;
                if ((b & 0x80) == 0) return (long)(v >> 1) ^ -(long)(v & 1);
            }
            throw new ReplayException("the replay is damaged: a number does not end");
        }

        /// <summary>
        /// The range is tested on the long, so a huge value cannot wrap into range through the
        /// cast.
        /// </summary>
        public int Int(int min, int max)
        {
            long v = VarInt();
            if (v < min || v > max) throw new ReplayException($"the replay is damaged: {v} is out of range");
            return (int)v;
        }

        public int Count() => Int(0, ReplayFormat.MaxListCount);

        /// <summary>
        /// The cast unboxes an int, so T must be an enum whose underlying type is int; another
        /// would throw InvalidCastException. System.Enum is spelled out because this method's name
        /// hides it.
        /// </summary>
        public T Enum<T>() where T : struct, System.Enum
        {
            int v = Int(int.MinValue, int.MaxValue);
            var e = (T)(object)v;
            if (!System.Enum.IsDefined(e)) throw new ReplayException($"the replay is damaged: {v} is no {typeof(T).Name}");
            return e;
        }

        /// <summary>
        /// The length counts UTF-8 bytes, not characters. Malformed bytes decode to replacement
        /// characters instead of throwing.
        /// </summary>
        public string String()
        {
            int n = Int(0, ReplayFormat.MaxStringBytes);
            return Encoding.UTF8.GetString(Bytes(n));
        }

        /// <summary>
        /// The leading flag keeps null apart from an empty string.
        /// </summary>
        public string? OptionalString() => Bool() ? String() : null;
    }

    /// <summary>Stops a gzip bomb at the cap on unpacked bytes.</summary>
    private sealed class Capped(Stream inner) : Stream
    {
        private long _read;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _read; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        /// <summary>
        /// The inherited ReadByte goes through this overload, so the single bytes of kinds and
        /// lengths count towards the cap too.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            int n = inner.Read(buffer);
            // Adds up what was unpacked, not the compressed size. The ReplayException passes the
            // catches in Read(Stream) unchanged, as they take only InvalidDataException and
            // IOException.
            if ((_read += n) > ReplayFormat.MaxUnpackedBytes) throw new ReplayException("the replay unpacks to more than a replay may hold");
            return n;
        }
    }
}
