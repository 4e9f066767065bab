/*
 * Checks the constants, struct layout and calls of the Libc bindings. Layout and header values are
 * compared as plain numbers and need no Linux; the other tests make real calls in a throwaway
 * directory and skip elsewhere. Those tests open a path to get a descriptor, ask statx, flock or
 * /proc about it, and compare the answer with .NET or with the flags given. Descriptors opened by
 * hand have one owner: either a SafeFileHandle or an explicit close. An error code is read right
 * after the call that failed, before another call can replace it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;
using PunchLeap.Engine.Tests.Storage;

namespace PunchLeap.Engine.Tests.Platform;

/// <summary>
/// The flag values and the struct the data directory hands to the C library, checked against the kernel's own header
/// layout and against what the running system does with them: a wrong offset reads the size from the inode, a wrong
/// flag opens a pipe that hangs or writes through a link.
/// </summary>
public class LibcLayoutTests
{
    private const string NeedsLinux = "the C library calls are made on Linux only";

    /// <summary>Offsets of <c>struct statx</c> as the kernel's uapi header lays it out.</summary>
    public static TheoryData<string, int> StatxFields => new()
    {
        { nameof(Libc.StatxBuffer.Mask), 0 },
        { nameof(Libc.StatxBuffer.BlockSize), 4 },
        { nameof(Libc.StatxBuffer.Attributes), 8 },
        { nameof(Libc.StatxBuffer.LinkCount), 16 },
        { nameof(Libc.StatxBuffer.UserId), 20 },
        { nameof(Libc.StatxBuffer.GroupId), 24 },
        { nameof(Libc.StatxBuffer.Mode), 28 },
        { nameof(Libc.StatxBuffer.Inode), 32 },
        { nameof(Libc.StatxBuffer.Size), 40 },
        { nameof(Libc.StatxBuffer.Blocks), 48 },
        { nameof(Libc.StatxBuffer.AttributesMask), 56 },
        { nameof(Libc.StatxBuffer.AccessTime), 64 },
        { nameof(Libc.StatxBuffer.BirthTime), 80 },
        { nameof(Libc.StatxBuffer.ChangeTime), 96 },
        { nameof(Libc.StatxBuffer.ModifiedTime), 112 },
    };

    /// <summary>
    /// Marshal.OffsetOf looks the field up by name and gives its place in the unmanaged layout,
    /// which is the one the C library writes into. A field added or resized in the middle shifts
    /// the later ones and fails their rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(StatxFields))]
    public void The_statx_buffer_has_the_kernel_s_offsets(string field, int offset) =>
        Assert.Equal(offset, (int)Marshal.OffsetOf<Libc.StatxBuffer>(field));

    [Fact]
    public void The_statx_buffer_and_its_timestamps_have_the_kernel_s_sizes()
    {
        // The kernel fills the whole 256 bytes, so a smaller buffer would let it write past the
        // end. A timestamp is 8 bytes of seconds, then the nanoseconds at offset 8, padded to 16.
        Assert.Equal(256, Marshal.SizeOf<Libc.StatxBuffer>());
        Assert.Equal(16, Marshal.SizeOf<Libc.StatxTimestamp>());
        Assert.Equal(8, (int)Marshal.OffsetOf<Libc.StatxTimestamp>(nameof(Libc.StatxTimestamp.Nanoseconds)));
    }

    [SkippableFact]
    [SupportedOSPlatform("linux")]
    public void Statx_reads_a_file_as_dotnet_sees_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), NeedsLinux);
        using var dir = new SettingsDirectory();
        var path = Path.Combine(dir.Path, "twelve");
        File.WriteAllBytes(path, new byte[12345]);
        // A time in whole seconds, far from now, so that a field read from the wrong place cannot
        // match the moment the test runs.
        File.SetLastWriteTimeUtc(path, new DateTime(2021, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);

        using var handle = File.OpenHandle(path);
        // The number is valid only while handle is open; the using declaration keeps it open until
        // the method ends.
        var fd = (int)handle.DangerousGetHandle();
        var want = Libc.WantType | Libc.WantMode | Libc.WantLinkCount | Libc.WantSize | Libc.WantModifiedTime;
        // With an empty path and the EmptyPath flag, statx reports on the descriptor itself and
        // looks up no name.
        Assert.Equal(0, Libc.statx(fd, "", Libc.EmptyPath, want, out var stat));

        // The returned mask says which fields were filled in. The kernel may fill more than was
        // asked for, so only the wanted bits are compared.
        Assert.Equal(want, stat.Mask & want);
        Assert.Equal(12345, stat.Size);
        Assert.Equal(Libc.RegularFile, stat.Mode & Libc.TypeMask);
        // 0x1FF covers the nine permission bits, octal 777. The mode set above is octal 640, which
        // is 416; the file type sits in higher bits and is checked separately.
        Assert.Equal((int)File.GetUnixFileMode(path), stat.Mode & 0x1FF);
        Assert.Equal(1u, stat.LinkCount);
        Assert.Equal(new DateTimeOffset(2021, 3, 4, 5, 6, 7, TimeSpan.Zero).ToUnixTimeSeconds(), stat.ModifiedTime.Seconds);
    }

    /// <summary>
    /// The text picks what the test creates. "/dev/null" is no label but a path, opened as it
    /// stands.
    /// </summary>
    public static TheoryData<string, int> Kinds => new()
    {
        { "regular file", Libc.RegularFile },
        { "directory", Libc.Directory },
        { "named pipe", Libc.NamedPipe },
        { "/dev/null", Libc.CharacterDevice },
    };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public async Task Statx_tells_the_kind_of_what_a_non_blocking_open_found(string what, int kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), NeedsLinux);
        using var dir = new SettingsDirectory();
        var path = Path.Combine(dir.Path, "thing");
        switch (what)
        {
            case "regular file":
                File.WriteAllText(path, "x");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "named pipe":
                using (var p = Process.Start("mkfifo", [path]))
                {
                    p.WaitForExit();
                    // Without this check a failed mkfifo would show up later as a failed open and
                    // point at the wrong cause.
                    Assert.Equal(0, p.ExitCode);
                }
                break;
            default:
                path = what;
                break;
        }

        // Without a working non-blocking flag the pipe's open waits for a writer for good.
        var fd = await Task.Run(() => Libc.open(path, Libc.ReadOnly | Libc.NonBlocking | Libc.CloseOnExec, 0))
            .WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(fd >= 0, Libc.LastError());
        // From here the handle owns fd and closes it at the end of the method, so fd must not be
        // closed by hand as well.
        using var handle = new SafeFileHandle(fd, ownsHandle: true);

        Assert.Equal(0, Libc.statx(fd, "", Libc.EmptyPath, Libc.WantType, out var stat));
        Assert.Equal(kind, stat.Mode & Libc.TypeMask);
    }

    /// <summary>Open flags with their value as the generic fcntl header writes it, in octal.</summary>
    public static TheoryData<string, int, string> OpenFlags => new()
    {
        { "write only", Libc.WriteOnly, "01" },
        { "append", Libc.Append, "02000" },
        { "non-blocking", Libc.NonBlocking, "04000" },
        { "close on exec", Libc.CloseOnExec, "02000000" },
    };

    /// <summary>The kernel lists an open descriptor's flags in /proc; each flag given must come back as itself.</summary>
    [SkippableTheory]
    [MemberData(nameof(OpenFlags))]
    public void An_open_flag_has_its_header_value_and_is_the_one_the_kernel_reports(string flag, int value, string header)
    {
        // This comparison stands before the skip, so the value is checked on other systems too.
        // Base 8 matters: "02000" is 1024.
        Assert.Equal(Convert.ToInt32(header, 8), value);
        Skip.IfNot(OperatingSystem.IsLinux(), NeedsLinux);
        using var dir = new SettingsDirectory();
        var path = Path.Combine(dir.Path, "file");
        File.WriteAllText(path, "x");

        // Append says nothing about the access mode, and with those bits at zero the file would be
        // opened read-only. The other flags are tried alone.
        var flags = value == Libc.Append ? Libc.WriteOnly | value : value;
        var fd = Libc.open(path, flags, 0);
        Assert.True(fd >= 0, Libc.LastError());
        using var handle = new SafeFileHandle(fd, ownsHandle: true);

        var reported = KernelFlags(fd);
        // The kernel may report further flags of its own, so the test looks for the given bits and
        // does not compare the whole number. For append it needs octal 2000 within at least octal
        // 2001.
        Assert.True((reported & value) == value, $"{flag}: the kernel reports 0{Convert.ToString(reported, 8)}");
        // The two lowest bits hold the access mode, which is a small number and not a set of
        // flags: 0 is read only, 1 write only.
        Assert.Equal(flags & 3, reported & 3);
    }

    [SkippableFact]
    public void No_follow_refuses_a_link_with_its_own_error_and_opens_a_file()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), NeedsLinux);
        using var dir = new SettingsDirectory();
        var target = Path.Combine(dir.Path, "target");
        var link = Path.Combine(dir.Path, "link");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(link, target);

        // The link's target exists and is writable, so NoFollow is the only reason for this open
        // to fail.
        Assert.True(Libc.open(link, Libc.WriteOnly | Libc.Append | Libc.NoFollow, 0) < 0);
        Assert.Equal(Libc.TooManyLinks, Marshal.GetLastPInvokeError());
        // The same flag on a plain file must do no harm; otherwise the refusal above would prove
        // nothing about links.
        var fd = Libc.open(target, Libc.ReadOnly | Libc.NoFollow, 0);
        Assert.True(fd >= 0, Libc.LastError());
        Assert.Equal(0, Libc.close(fd));
    }

    [SkippableFact]
    [SupportedOSPlatform("linux")]
    public void Create_makes_a_missing_file_readable_by_all_and_writable_by_its_owner_only()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), NeedsLinux);
        using var dir = new SettingsDirectory();
        var path = Path.Combine(dir.Path, "new");
        Assert.Equal(Libc.Create, Convert.ToInt32("0100", 8));

        // Shows that the file is missing before Create is tried, and checks the value of
        // NoSuchFile against a real failure.
        Assert.True(Libc.open(path, Libc.ReadOnly, 0) < 0);
        Assert.Equal(Libc.NoSuchFile, Marshal.GetLastPInvokeError());
        // The permissions count only because this open creates the file, and the process's umask
        // may still take bits away.
        var fd = Libc.open(path, Libc.WriteOnly | Libc.Create, Libc.NewFilePermissions);
        Assert.True(fd >= 0, Libc.LastError());
        Assert.Equal(0, Libc.close(fd));

        var mode = File.GetUnixFileMode(path);
        Assert.True(File.Exists(path));
        // No bit outside these four may be set, such as write for group or others. The two read
        // bits for others are allowed but not required, since a strict umask removes them: octal
        // 600 passes as well as 644. The next line requires the owner's two bits.
        Assert.Equal(UnixFileMode.None, mode & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode & (UnixFileMode.UserRead | UnixFileMode.UserWrite));
    }

    [SkippableFact]
    public void A_second_exclusive_lock_is_refused_as_would_block_until_the_first_is_let_go()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), NeedsLinux);
        using var dir = new SettingsDirectory();
        var path = Path.Combine(dir.Path, "lock");
        File.WriteAllText(path, "");
        // Close-on-exec: a program another test starts meanwhile must not inherit the lock and hold it past our close.
        var first = Libc.open(path, Libc.ReadOnly | Libc.CloseOnExec, 0);
        // A flock lock belongs to the open file description and not to the process, so two
        // separate opens conflict even within this one process.
        var second = Libc.open(path, Libc.ReadOnly | Libc.CloseOnExec, 0);
        try
        {
            Assert.Equal(0, Libc.flock(first, Libc.LockExclusive | Libc.LockNonBlocking));
            Assert.NotEqual(0, Libc.flock(second, Libc.LockExclusive | Libc.LockNonBlocking));
            Assert.Equal(Libc.WouldBlock, Marshal.GetLastPInvokeError());

            Assert.Equal(0, Libc.close(first));
            // Marks the descriptor as closed. Closing the same number again in the finally block
            // could close a file that another thread has opened since.
            first = -1;
            // A child forked by another test between its fork and its exec still shares the first descriptor for a
            // moment; the lock is free once that child has exec'd.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The non-blocking form returns at once, so the loop tries again every 5 ms and gives
            // up after two seconds, where a blocking call could hang the test run.
            var locked = Libc.flock(second, Libc.LockExclusive | Libc.LockNonBlocking);
            while (locked != 0 && clock.Elapsed < TimeSpan.FromSeconds(2))
            {
                Thread.Sleep(5);
                locked = Libc.flock(second, Libc.LockExclusive | Libc.LockNonBlocking);
            }
            Assert.Equal(0, locked);
        }
        finally
        {
            if (first >= 0)
            {
                Libc.close(first);
            }
            Libc.close(second);
        }
    }

    /// <summary>
    /// The architecture is passed in, so one machine can check all the rows. In the headers' octal,
    /// 0x20000 is 0400000 and 0x8000 is 0100000. Using one architecture's value on another would
    /// set a different flag there.
    /// </summary>
    [Theory]
    [InlineData(Architecture.X64, 0x20000)]
    [InlineData(Architecture.X86, 0x20000)]
    [InlineData(Architecture.Arm64, 0x8000)]
    [InlineData(Architecture.Arm, 0x8000)]
    [InlineData(Architecture.Ppc64le, 0x8000)]
    [InlineData(Architecture.RiscV64, 0x20000)]
    [InlineData(Architecture.LoongArch64, 0x20000)]
    [InlineData(Architecture.S390x, 0x20000)]
    public void No_follow_has_each_architecture_s_header_value(Architecture architecture, int value) =>
        Assert.Equal(value, Libc.NoFollowOn(architecture));

    /// <summary>The "flags:" line of /proc/self/fdinfo, in octal there.</summary>
    private static int KernelFlags(int fd)
    {
        // Single throws if the line is missing or appears twice, so a changed format fails loudly
        // and is not read as zero.
        var line = File.ReadLines($"/proc/self/fdinfo/{fd}").Single(l => l.StartsWith("flags:", StringComparison.Ordinal));
        // Cuts off the label, trims the white space after it and reads the rest in base 8: "02001"
        // gives 1025.
        return Convert.ToInt32(line["flags:".Length..].Trim(), 8);
    }
}
