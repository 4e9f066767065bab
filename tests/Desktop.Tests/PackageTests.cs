/*
 * Builds the release packages once by running the packaging script, then tries them out by
 * unpacking, starting, installing and removing them. The fixture's constructor runs the script and
 * leaves behind either a skip reason or an exit code with its output. Both tests look at the skip
 * reason first, because the exit code stays 0 when nothing was built. The packages stay in the
 * fixture's temporary folder until the class is done. Run starts child processes with a controlled
 * environment and a time limit, CanHide uses it to probe for private mounts, and RunAsUser points
 * a script at a scratch home.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The packages of tools/package.sh, built once for the tests of this class: the Linux archive always (about half a
/// minute), the .deb and the Windows build as well when <see cref="AllVariable"/> is set (about a minute more).
/// </summary>
public sealed class PackageFixture : IDisposable
{
    /// <summary>Set (to anything) to build and check the .deb and the Windows build too.</summary>
    public const string AllVariable = "PUNCH_LEAP_PACKAGE_TESTS";

    private readonly TempDir dir = new();

    /// <summary>
    /// Does the whole build in the constructor, so a failing script must not throw here: it is
    /// recorded in ExitCode and Output, and the tests assert on it with the script's own text as
    /// the message.
    /// </summary>
    public PackageFixture()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            SkipReason = "the packages are built and started on x86-64 Linux";
            return;
        }
        // An empty value counts as unset, so PUNCH_LEAP_PACKAGE_TESTS= leaves the longer checks
        // off.
        All = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(AllVariable));
        // Checked before the build starts, so a missing tool costs no build time; the skip reason
        // then covers the Linux archive test too.
        if (All && VirtualDisplay.FindOnPath("dpkg-deb") == null)
        {
            SkipReason = "dpkg-deb is not installed (apt-get install dpkg)";
            return;
        }
        var info = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = RepoPaths.Root,
        };
        foreach (var a in new[] { Path.Combine(RepoPaths.Root, "tools", "package.sh"), "-o", dir.Path, "linux" })
        {
            info.ArgumentList.Add(a);
        }
        if (All)
        {
            info.ArgumentList.Add("deb");
            info.ArgumentList.Add("windows");
        }
        using var p = Process.Start(info)!;
        // Both pipes are drained at the same time: if one were read to its end first, the script
        // could fill the other, block on it and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            // The whole tree has to go, since the tools started by bash inherit its pipes and
            // would keep the two reads below from ending.
            p.Kill(entireProcessTree: true);
        }
        p.WaitForExit();
        Output = stdout.Result + stderr.Result;
        // Without the runtime packs (an offline machine that never fetched them) there is nothing to package.
        if (p.ExitCode != 0 && new[] { "NU1101", "NU1102", "NU1301" }.Any(code => Output.Contains(code, StringComparison.Ordinal)))
        {
            // Standard error comes last in Output, so the final line is normally the tool's
            // closing error message, short enough for a skip reason.
            SkipReason = "the .NET runtime packs for a self-contained build cannot be fetched here: " + Output.Trim().Split('\n')[^1];
        }
        ExitCode = p.ExitCode;
    }

    public bool All { get; }
    public string? SkipReason { get; }
    public int ExitCode { get; }
    public string Output { get; } = "";
    public string Folder => dir.Path;

    public static string Version => AppIdentity.Version;

    /// <summary>
    /// These three names must match what package.sh writes, including the version; a mismatch shows
    /// up as a missing file in the tests.
    /// </summary>
    public string Tarball => dir.File($"punch-leap-{Version}-linux-x64.tar.gz");
    public string Deb => dir.File($"punch-leap_{Version}_amd64.deb");
    public string WindowsZip => dir.File($"punch-leap-{Version}-win-x64.zip");

    public void Dispose() => dir.Dispose();
}

/// <summary>
/// xUnit makes a new instance of this class for each test but hands both the same fixture, so the
/// tests must leave the packages unchanged and work in folders of their own.
/// </summary>
public sealed class PackageTests : IClassFixture<PackageFixture>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly PackageFixture packages;

    public PackageTests(PackageFixture packages) => this.packages = packages;

    [SkippableFact]
    public void The_unpacked_archive_starts_from_another_directory_without_dotnet_and_draws_the_menu()
    {
        Skip.If(packages.SkipReason != null, packages.SkipReason);
        Assert.True(packages.ExitCode == 0, packages.Output);
        using var display = new VirtualDisplay();
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        // Run gives -1 on a timeout, so comparing with 0 catches a hanging tar as well as a
        // failing one.
        Assert.Equal(0, Run("tar", ["-C", dir.Path, "-xzf", packages.Tarball], dir.Path).ExitCode);
        var unpacked = dir.File($"punch-leap-{PackageFixture.Version}-linux-x64");
        foreach (var file in new[] { "punch-leap", "install.sh", "uninstall.sh", "share/applications/punch-leap.desktop",
            "share/icons/hicolor/48x48/apps/punch-leap.png", "share/icons/hicolor/256x256/apps/punch-leap.png" })
        {
            Assert.True(File.Exists(Path.Combine(unpacked, file)), $"{file} is not in the archive");
        }

        // Started from elsewhere, with nothing on PATH and no .NET to be found: where the system allows a private
        // mount, the installed .NET is hidden under an empty folder as well.
        var elsewhere = dir.File("elsewhere");
        var empty = dir.File("empty-path");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(empty);
        var shot = dir.File("menu.png");
        var program = Path.Combine(unpacked, "punch-leap");
        string[] args = [program, "--data-dir", dir.File("data"), "--lang", "en", "--size", "1280x720", "--screenshot", shot, "--after", "3"];
        // The core library lies in <root>/shared/Microsoft.NETCore.App/<version>, so three steps
        // up from its folder give the root of the .NET installation that runs this test.
        var dotnetRoot = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", ".."));
        var hidden = CanHide(dotnetRoot);
        // In the hidden case sh receives the .NET root as $0 and the program with its arguments as
        // $@. The mount lives in a namespace of its own and vanishes with the process. Tools are
        // named by absolute path because PATH points at an empty folder. Without the mount,
        // args[0] is the file to start and only the rest are arguments.
        var run = hidden
            ? Run("/usr/bin/unshare", ["-rm", "/bin/sh", "-c", "/bin/mount -t tmpfs tmpfs \"$0\" && exec \"$@\"", dotnetRoot, .. args],
                elsewhere, display.Name, empty)
            : Run(program, args[1..], elsewhere, display.Name, empty);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode} (.NET hidden: {hidden}):\n{run.Output}");
        Assert.Contains($"[info] Punch & Leap {PackageFixture.Version} on ", run.Output);
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A window that opened but drew nothing would still give a picture of the right size, so
        // the number of colours is what shows that the menu was drawn.
        Assert.True(png.DistinctColors() > 500, $"the screenshot looks blank: {png.DistinctColors()} colours");

        // install.sh puts the program, its menu entry and icons into the user's share and a command on ~/.local/bin;
        // uninstall.sh takes them out and leaves the saves.
        var home = dir.File("home");
        var share = Path.Combine(home, ".local", "share");
        // The settings file is put in place before installing because saves and program share the
        // folder punch-leap: uninstalling must remove its program subfolder and leave this file
        // alone.
        Directory.CreateDirectory(Path.Combine(share, "punch-leap"));
        File.WriteAllText(Path.Combine(share, "punch-leap", "settings.json"), "{}");
        var install = RunAsUser(Path.Combine(unpacked, "install.sh"), home);
        Assert.True(install.ExitCode == 0, install.Output);
        var entry = File.ReadAllText(Path.Combine(share, "applications", "punch-leap.desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(share, "punch-leap", "program", "punch-leap")}\"", entry);
        Assert.Contains("StartupWMClass=punch-leap", entry);
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "128x128", "apps", "punch-leap.png")));
        // Started through the command in ~/.local/bin, which proves that it leads to the installed
        // program and not just that it exists.
        var version = Run(Path.Combine(home, ".local", "bin", "punch-leap"), ["--version"], elsewhere);
        Assert.Equal($"Punch & Leap {PackageFixture.Version}", version.Output.Trim());
        // Runs the installed copy of the script, which lies inside the folder it has to delete.
        var uninstall = RunAsUser(Path.Combine(share, "punch-leap", "program", "uninstall.sh"), home);
        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        Assert.False(File.Exists(Path.Combine(share, "applications", "punch-leap.desktop")));
        Assert.False(Directory.Exists(Path.Combine(share, "punch-leap", "program")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "punch-leap")));
        Assert.Empty(Directory.GetFiles(Path.Combine(share, "icons"), "punch-leap.png", SearchOption.AllDirectories));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(share, "punch-leap", "settings.json")));
    }

    /// <summary>
    /// Runs an install script against a scratch home, so the real user's menu and programs are not
    /// touched. Returns standard output followed by standard error.
    /// </summary>
    private static (int ExitCode, string Output) RunAsUser(string script, string home)
    {
        var info = new ProcessStartInfo("/bin/sh", [script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["HOME"] = home;
        // Null unsets the variable. An inherited XDG_DATA_HOME could send the files to the real
        // user's share instead of the one under the scratch home.
        info.Environment["XDG_DATA_HOME"] = null;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    [SkippableFact]
    public void The_deb_installs_the_program_its_menu_entry_and_icons_and_the_windows_build_opens_no_console()
    {
        Skip.If(packages.SkipReason != null, packages.SkipReason);
        Skip.If(!packages.All, $"the .deb and the Windows build are built and checked only when {PackageFixture.AllVariable} is set");
        Assert.True(packages.ExitCode == 0, packages.Output);

        var info = Run("dpkg-deb", ["--info", packages.Deb], packages.Folder);
        Assert.True(info.ExitCode == 0, info.Output);
        foreach (var field in new[] { "Package: punch-leap", $"Version: {PackageFixture.Version}", "Architecture: amd64", "Depends: libc6" })
        {
            Assert.Contains(field, info.Output);
        }
        // The listing shows a link as "name -> target", so the first path below checks where the
        // command points as well as its presence.
        var contents = Run("dpkg-deb", ["--contents", packages.Deb], packages.Folder).Output;
        foreach (var path in new[] { "./usr/bin/punch-leap -> ../lib/punch-leap/punch-leap", "./usr/lib/punch-leap/punch-leap",
            "./usr/lib/punch-leap/libraylib.so", "./usr/share/applications/punch-leap.desktop",
            "./usr/share/icons/hicolor/256x256/apps/punch-leap.png", "./usr/share/doc/punch-leap/copyright" })
        {
            Assert.Contains(path, contents);
        }

        // Installed into a scratch root with the system's dpkg, the command it puts on PATH answers.
        using var root = new TempDir();
        // The least dpkg needs to take a folder for a system: its info and updates folders and a
        // status file, empty because no package is installed yet.
        Directory.CreateDirectory(root.File("var/lib/dpkg/info"));
        Directory.CreateDirectory(root.File("var/lib/dpkg/updates"));
        File.WriteAllText(root.File("var/lib/dpkg/status"), "");
        // The test has no root rights, and the scratch root holds no libc6 to satisfy the
        // dependency. Package scripts run without chroot, which would need root.
        var install = Run("dpkg", ["--root", root.Path, "--force-not-root", "--force-depends", "--force-script-chrootless", "-i", packages.Deb],
            packages.Folder);
        Assert.True(install.ExitCode == 0, install.Output);
        // The command is a relative link, so it resolves to the program inside the scratch root;
        // an absolute one would lead to the real /usr/lib.
        var version = Run(root.File("usr/bin/punch-leap"), ["--version"], root.Path);
        Assert.Equal($"Punch & Leap {PackageFixture.Version}", version.Output.Trim());

        using var zip = ZipFile.OpenRead(packages.WindowsZip);
        var exe = zip.GetEntry($"punch-leap-{PackageFixture.Version}-win-x64/punch-leap.exe");
        Assert.NotNull(exe);
        using var stream = new MemoryStream();
        // The entry is unpacked into memory because the header is read by offset, which a
        // decompressing stream cannot do.
        using (var s = exe.Open())
        {
            s.CopyTo(stream);
        }
        var bytes = stream.ToArray();
        // The four bytes at 0x3C of a Windows executable hold the offset of its PE signature.
        var pe = BitConverter.ToInt32(bytes, 0x3C);
        Assert.Equal("PE\0\0", System.Text.Encoding.ASCII.GetString(bytes, pe, 4));
        // The optional header's subsystem: 2 is a Windows GUI program, 3 one that opens a console.
        const int WindowsGui = 2;
        // The signature takes 4 bytes and the COFF header 20, hence 24; the subsystem lies 68
        // bytes into the optional header, in 32-bit and 64-bit programs alike.
        Assert.Equal(WindowsGui, BitConverter.ToUInt16(bytes, pe + 24 + 68));
    }

    /// <summary>
    /// Tries the real mount instead of guessing from the system's settings: success with an empty
    /// listing means the folder's contents are hidden. Run merges in standard error, so a mere
    /// warning also counts as no, and the caller falls back to a plain start.
    /// </summary>
    private static bool CanHide(string folder)
    {
        if (!File.Exists("/usr/bin/unshare") || !Directory.Exists(folder))
        {
            return false;
        }
        var probe = Run("/usr/bin/unshare", ["-rm", "/bin/sh", "-c", "/bin/mount -t tmpfs tmpfs \"$0\" && /bin/ls -A \"$0\"", folder], "/");
        return probe.ExitCode == 0 && probe.Output.Trim().Length == 0;
    }

    /// <summary>
    /// Returns the exit code and standard output followed by standard error, or -1 and a "timed
    /// out" text after the time limit. A null display unsets DISPLAY in the child; a null path
    /// keeps the inherited PATH and .NET variables.
    /// </summary>
    private static (int ExitCode, string Output) Run(string file, IEnumerable<string> args, string workingDirectory,
        string? display = null, string? path = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        // Keeps the program on the given X display even when the tests run in a Wayland session.
        info.Environment["WAYLAND_DISPLAY"] = null;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        info.Environment["PUNCH_LEAP_SCENE"] = null;
        if (path != null)
        {
            info.Environment["PATH"] = path;
            // Variables such as DOTNET_ROOT could still lead the program to an installed .NET. The
            // keys are copied to a list first because the loop removes entries from the collection
            // they come from.
            foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
            {
                info.Environment.Remove(key);
            }
        }
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
