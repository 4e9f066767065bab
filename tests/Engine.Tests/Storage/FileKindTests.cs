/*
 * Checks the words DataFile.KindOf gives for what stands under a path, where null means nothing is
 * there. The single test makes one kind of entry in a throwaway directory and asks twice, by full
 * and by relative path.
 */
using System.Diagnostics;

namespace PunchLeap.Engine.Tests.Storage;

public sealed class FileKindTests
{
    [SkippableTheory]
    [InlineData("nothing", null)]
    [InlineData("file", "a file")]
    [InlineData("directory", "a directory")]
    [InlineData("link to a file", "a link")]
    [InlineData("link to nothing", "a link")]
    [InlineData("named pipe", "a named pipe")]
    [InlineData("/dev/null", "a device")]
    public void What_stands_under_a_name_is_told_without_following_a_link(string what, string? kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices are made the Linux way here");
        using var dir = new SettingsDirectory();
        var path = Path.Combine(dir.Path, "thing");
        var file = Path.Combine(dir.Path, "file");
        // The link's target is a separate plain file. A KindOf that followed the link would answer
        // "a file" and fail the row.
        File.WriteAllText(file, "x");
        // "nothing" matches no case, so path stays unused and the expected answer is null.
        switch (what)
        {
            case "file":
                File.WriteAllText(path, "x");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "link to a file":
                File.CreateSymbolicLink(path, file);
                break;
            case "link to nothing":
                // The target does not exist, so following this link would find nothing; the answer
                // must still be "a link".
                File.CreateSymbolicLink(path, Path.Combine(dir.Path, "gone"));
                break;
            case "named pipe":
                using (var p = Process.Start("mkfifo", [path]))
                {
                    p.WaitForExit();
                }
                break;
            case "/dev/null":
                path = what;
                break;
        }

        Assert.Equal(kind, DataFile.KindOf(path));
        // A relative name is taken from the working directory.
        Assert.Equal(kind, DataFile.KindOf(Path.GetRelativePath(Environment.CurrentDirectory, path)));
    }
}
