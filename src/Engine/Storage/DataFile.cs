using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PunchLeap.Engine;

/// <summary>
/// Opens files of the data directory the careful way. The directory belongs to the player, and anything may stand
/// there under a name the game uses: a named pipe (an open for reading waits for a writer for good), a link to a
/// device (an endless file), a directory, or a link to somebody else's file.
/// </summary>
/// <remarks>
/// .NET tells none of these apart before it opens the name, and an open of a pipe already hangs; so on Linux the file is
/// opened by the C library without blocking and its kind read from the open descriptor (statx has one layout on every
/// architecture). Elsewhere the managed checks stand in.
/// </remarks>
public static class DataFile
{
    /// <summary>How long a lock held by someone else is waited for before the directory counts as in use.</summary>
    private const int LockWaitMilliseconds = 2000;

    private static bool nativeUnavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/> bytes. Null when there is nothing under that
    /// name (<paramref name="problem"/> null), or when what is there is not such a file or cannot be read
    /// (<paramref name="problem"/> says why, for one log line).
    /// </summary>
    public static byte[]? ReadRegular(string path, int maxBytes, out string? problem)
    {
        problem = null;
        if (!nativeUnavailable)
        {
            try
            {
                return ReadNative(path, maxBytes, out problem);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeUnavailable = true;
            }
        }
        return ReadManaged(path, maxBytes, out problem);
    }

    /// <summary>
    /// What stands under <paramref name="path"/>, its last name not followed if it is a link: null for nothing, else
    /// "a file", "a directory", "a link", "a named pipe", "a device" or "a socket". Tools that write a file of their
    /// own (frame statistics) ask before they start, so a pipe or device given as the target is refused up front.
    /// </summary>
    public static string? KindOf(string path)
    {
        if (!nativeUnavailable)
        {
            try
            {
                if (Libc.statx(Libc.CurrentDirectory, path, Libc.NoFollowLink, Libc.WantType, out var st) != 0)
                {
                    return null;
                }
                return (st.Mode & Libc.TypeMask) switch
                {
                    Libc.RegularFile => "a file",
                    Libc.Directory => "a directory",
                    Libc.SymbolicLink => "a link",
                    Libc.NamedPipe => "a named pipe",
                    Libc.CharacterDevice or Libc.BlockDevice => "a device",
                    Libc.Socket => "a socket",
                    _ => "something that is not a file",
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeUnavailable = true;
            }
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return "a link";
        }
        return Directory.Exists(path) ? "a directory" : info.Exists ? "a file" : null;
    }

    /// <summary>
    /// Opens a file for appending without following a link in its last name: a link put where the file belongs is
    /// refused instead of writing into whatever it points at. The file is made when missing.
    /// </summary>
    /// <exception cref="IOException">The name is a link or not a regular file, or the open failed.</exception>
    public static FileStream OpenForAppend(string path)
    {
        if (!nativeUnavailable)
        {
            try
            {
                return OpenForAppendNative(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeUnavailable = true;
            }
        }
        if (new FileInfo(path).LinkTarget != null)
        {
            throw new IOException($"{path} is a link; the log is not written through links");
        }
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return stream;
    }

    private static byte[]? ReadNative(string path, int maxBytes, out string? problem)
    {
        problem = null;
        var fd = Libc.open(path, Libc.ReadOnly | Libc.NonBlocking | Libc.CloseOnExec, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Libc.NoSuchFile)
            {
                return null;
            }
            problem = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!Describe(fd, out var kind, out var size, out problem))
        {
            return null;
        }
        if (kind != null)
        {
            problem = $"it is {kind}, not a regular file";
            return null;
        }
        if (size > maxBytes)
        {
            problem = $"it is {size} bytes long, more than the {maxBytes} a save may have";
            return null;
        }
        return ReadUpTo(handle, maxBytes, out problem);
    }

    private static byte[]? ReadUpTo(SafeFileHandle handle, int maxBytes, out string? problem)
    {
        problem = null;
        // The length was checked, but the file may be growing: read one byte past the limit to know.
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(RandomAccess.GetLength(handle), 0) + 1)];
        var total = 0;
        try
        {
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        problem = $"it is more than the {maxBytes} bytes a save may have";
                        return null;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (n == 0)
                {
                    break;
                }
                total += n;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>
    /// Takes the lock file of a data directory: an advisory lock of the operating system on an open file, so it goes
    /// with the process however that ends (a crash, a kill), and no stale lock file ever stops a start. Null when
    /// another process holds it. Dispose the result to let it go.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be opened.</exception>
    public static IDisposable? TryLock(string path)
    {
        if (!nativeUnavailable)
        {
            try
            {
                return TryLockNative(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeUnavailable = true;
            }
        }
        try
        {
            // .NET takes the same kind of lock for a file opened to be shared with nobody.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    private static SafeFileHandle? TryLockNative(string path)
    {
        var fd = Libc.open(path, Libc.ReadOnly | Libc.Create | Libc.NonBlocking | Libc.CloseOnExec | Libc.NoFollow, Libc.NewFilePermissions);
        if (fd < 0)
        {
            throw new IOException($"{path}: {Libc.LastError()}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // A process started from this one, by any thread, shares the lock from its fork until its exec closes the file:
        // a lock let go and taken again in that moment (a relaunch in this process) would find itself "in use". Such a
        // hold, or a copy of the game that is just quitting, ends within moments; another running copy does not.
        var deadline = Environment.TickCount64 + LockWaitMilliseconds;
        while (true)
        {
            if (Libc.flock(fd, Libc.LockExclusive | Libc.LockNonBlocking) == 0)
            {
                return handle;
            }
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Libc.WouldBlock && Environment.TickCount64 < deadline)
            {
                Thread.Sleep(10);
                continue;
            }
            handle.Dispose();
            if (errno == Libc.WouldBlock)
            {
                return null;
            }
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
    }

    private static FileStream OpenForAppendNative(string path)
    {
        var fd = Libc.open(path, Libc.WriteOnly | Libc.Create | Libc.Append | Libc.NonBlocking | Libc.CloseOnExec | Libc.NoFollow, Libc.NewFilePermissions);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == Libc.TooManyLinks
                ? $"{path} is a link; the log is not written through links"
                : $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!Describe(fd, out var kind, out _, out var problem) || kind != null)
        {
            handle.Dispose();
            throw new IOException($"{path}: {problem ?? $"it is {kind}, not a regular file"}");
        }
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>The kind of an open file: null for a regular file, else a few words for the log; and its size.</summary>
    private static bool Describe(int fd, out string? kind, out long size, out string? problem)
    {
        kind = null;
        size = 0;
        problem = null;
        if (Libc.statx(fd, "", Libc.EmptyPath, Libc.WantType | Libc.WantSize, out var stat) != 0)
        {
            problem = Libc.LastError();
            return false;
        }
        size = stat.Size;
        kind = (stat.Mode & Libc.TypeMask) switch
        {
            Libc.RegularFile => null,
            Libc.Directory => "a directory",
            Libc.NamedPipe => "a named pipe",
            Libc.CharacterDevice => "a character device",
            Libc.BlockDevice => "a block device",
            Libc.Socket => "a socket",
            _ => "not a file",
        };
        return true;
    }

    private static byte[]? ReadManaged(string path, int maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a directory, not a regular file";
                return null;
            }
            if (!File.Exists(path))
            {
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return ReadUpTo(stream.SafeFileHandle, maxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
