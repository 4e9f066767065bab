using System.Runtime.InteropServices;

namespace PunchLeap.Engine;

/// <summary>
/// The engine's only calls into native code: the few C library functions the data directory needs and .NET does not
/// offer (opening without blocking or following a link, the kind of an open file, an advisory lock, a sync of a
/// directory). Every flag value and struct layout they take is named here, once, for Linux; the layout tests check
/// them against the running system.
/// </summary>
/// <remarks>
/// A caller catches <see cref="DllNotFoundException"/> and <see cref="EntryPointNotFoundException"/> and falls back
/// to managed code: the functions are resolved on first use, so a system without them fails there and nowhere else.
/// </remarks>
internal static class Libc
{
    private const string Library = "libc";

    // open(2) flags. The access modes and most flags have one value on every architecture .NET runs on; O_NOFOLLOW
    // moves (see NoFollow).
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int Create = 0x40;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    /// <summary>The permissions a file made by <see cref="open"/> gets before the umask: rw-r--r--.</summary>
    public const int NewFilePermissions = 0x1A4;

    /// <summary>O_NOFOLLOW: one value on x86 and most others, another where the ARM and POWER headers put it.</summary>
    public static int NoFollow => NoFollowOn(RuntimeInformation.ProcessArchitecture);

    public static int NoFollowOn(Architecture architecture) => architecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x8000,
        _ => 0x20000,
    };

    // errno values the callers tell apart.
    public const int NoSuchFile = 2;     // ENOENT
    public const int WouldBlock = 11;    // EAGAIN, EWOULDBLOCK
    public const int TooManyLinks = 40;  // ELOOP: what O_NOFOLLOW gives for a link

    // flock(2) operations.
    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;

    // statx(2): an empty path names the descriptor itself, and the mask says which fields to fill.
    public const int EmptyPath = 0x1000;  // AT_EMPTY_PATH
    public const int NoFollowLink = 0x100; // AT_SYMLINK_NOFOLLOW
    public const int CurrentDirectory = -100; // AT_FDCWD: a relative path is taken from the working directory
    public const uint WantType = 0x1;     // STATX_TYPE
    public const uint WantMode = 0x2;     // STATX_MODE
    public const uint WantLinkCount = 0x4; // STATX_NLINK
    public const uint WantModifiedTime = 0x40; // STATX_MTIME
    public const uint WantSize = 0x200;   // STATX_SIZE

    // The file type bits of a mode (S_IFMT and its kinds).
    public const int TypeMask = 0xF000;
    public const int RegularFile = 0x8000;
    public const int Directory = 0x4000;
    public const int NamedPipe = 0x1000;
    public const int CharacterDevice = 0x2000;
    public const int BlockDevice = 0x6000;
    public const int Socket = 0xC000;
    public const int SymbolicLink = 0xA000;

    /// <summary>A timestamp of <see cref="StatxBuffer"/>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct StatxTimestamp
    {
        public long Seconds;
        public uint Nanoseconds;
        private readonly int reserved;
    }

    /// <summary>
    /// What statx(2) fills: the kernel's <c>struct statx</c>, one layout on every architecture, 256 bytes with room the
    /// kernel may grow into. Only the fields up to the modification time are named; the rest is spare.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    public struct StatxBuffer
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint LinkCount;
        public uint UserId;
        public uint GroupId;
        public ushort Mode;
        private readonly ushort spare0;
        public ulong Inode;
        public long Size;
        public ulong Blocks;
        public ulong AttributesMask;
        public StatxTimestamp AccessTime;
        public StatxTimestamp BirthTime;
        public StatxTimestamp ChangeTime;
        public StatxTimestamp ModifiedTime;
    }

    [DllImport(Library, SetLastError = true)]
    public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Library, SetLastError = true)]
    public static extern int close(int fd);

    [DllImport(Library, SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport(Library, SetLastError = true)]
    public static extern int flock(int fd, int operation);

    [DllImport(Library, SetLastError = true)]
    public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer buffer);

    /// <summary>The text of the last error a call of this class left, for a log line.</summary>
    public static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
}
