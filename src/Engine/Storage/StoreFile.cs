using System.Security;
using System.Text;

namespace Clearance.Engine;

public enum StoreReadStatus { Missing, Read, Unreadable }

/// <summary>The outcome of reading a stored file: its bytes, or why there are none.</summary>
public readonly record struct StoreRead(StoreReadStatus Status, byte[] Bytes, string? Problem)
{
    public bool IsRead => Status == StoreReadStatus.Read;

    /// <summary>The bytes as text: UTF-8 unless a byte-order mark says otherwise.</summary>
    public string Text()
    {
        using var reader = new StreamReader(new MemoryStream(Bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

/// <summary>
/// The one way the stores of the data directory touch the disk. Every failure comes back as a sentence for the
/// log, never as an exception: a read only opens a regular file within its size cap (a FIFO would block the
/// frame for good, /dev/zero would fill the memory), and a write never passes through a link below the data
/// directory, so whatever the directory holds, nothing lands outside it.
/// </summary>
public static class StoreFile
{
    public static StoreRead Read(string path, long maxBytes)
    {
        try
        {
            var (kind, size, error) = NativeFile.Stat(path);
            if (error != null) return Unreadable(error);
            if (kind == FileKind.Missing) return new StoreRead(StoreReadStatus.Missing, [], null);
            if (kind != FileKind.Regular) return Unreadable($"it is a {Describe(kind)}, not a regular file");
            if (size > maxBytes) return Unreadable($"it holds {size} bytes, more than the {maxBytes} allowed");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            // The cap holds while reading too: the file may have grown, or been swapped, since it was looked at.
            var buffer = new byte[Math.Min(size, maxBytes) + 1];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) return Unreadable($"it holds more than the {maxBytes} bytes allowed");
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(4096, (long)buffer.Length * 2)));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            return new StoreRead(StoreReadStatus.Read, buffer[..total], null);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return Unreadable(e.Message);
        }
    }

    /// <summary>What <paramref name="path"/> names once links are followed, without opening it; Missing when that cannot be told.</summary>
    public static FileKind KindOf(string path)
    {
        try
        {
            return NativeFile.Stat(path).Kind;
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return FileKind.Missing;
        }
    }

    /// <summary>Replaces <paramref name="path"/> atomically; null on success, else what went wrong.</summary>
    public static string? Write(string dataDir, string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (LinkOnTheWay(dataDir, path) is { } refusal) return refusal;
            // The rename replaces a link in the file's own place; the link's target is left alone.
            AtomicFile.WriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return e.Message;
        }
    }

    public static string? WriteText(string dataDir, string path, string text) => Write(dataDir, path, Encoding.UTF8.GetBytes(text));

    /// <summary>Appends to <paramref name="path"/>, first removing a link that stands in the file's place.</summary>
    public static string? AppendText(string dataDir, string path, string text)
    {
        try
        {
            if (LinkOnTheWay(dataDir, path) is { } refusal) return refusal;
            if (new FileInfo(path).LinkTarget != null) File.Delete(path);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.AppendAllText(path, text);
            return null;
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Creates <paramref name="dir"/> below <paramref name="dataDir"/>; a link in its place is removed first, so the
    /// folder is a real one inside the data directory. Null on success, else what went wrong.
    /// </summary>
    public static string? CreateFolder(string dataDir, string dir)
    {
        try
        {
            if (LinkOnTheWay(dataDir, dir) is { } refusal) return refusal;
            if (new DirectoryInfo(dir).LinkTarget != null) File.Delete(dir);
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Why a write to <paramref name="path"/> must not go ahead: it is not below <paramref name="dataDir"/>, or one of
    /// the folders between them is a link (its resolved path could be anywhere). Null when the way is clear. A link
    /// in the file's own place is not refused here: writers replace it. The data directory itself may be a link;
    /// that is the user's choice.
    /// </summary>
    public static string? LinkOnTheWay(string dataDir, string path)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        string full = Path.GetFullPath(path);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return $"{full} is outside the data directory {root}";
        string? folder = Path.GetDirectoryName(full);
        while (folder != null && folder.Length > root.Length)
        {
            if (new DirectoryInfo(folder).LinkTarget != null) return $"{folder} is a link, and writes do not follow links out of the data directory";
            folder = Path.GetDirectoryName(folder);
        }
        return null;
    }

    /// <summary>The exceptions a file operation throws for the state of the disk rather than for a bug.</summary>
    public static bool IsDiskFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;

    private static StoreRead Unreadable(string problem) => new(StoreReadStatus.Unreadable, [], problem);

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "directory",
        FileKind.Fifo => "FIFO",
        FileKind.CharacterDevice => "character device",
        FileKind.BlockDevice => "block device",
        FileKind.Socket => "socket",
        _ => "special file",
    };
}
