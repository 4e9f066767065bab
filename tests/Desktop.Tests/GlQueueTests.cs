using PunchLeap.Desktop.Rendering;

namespace PunchLeap.Desktop.Tests;

public sealed class GlQueueTests
{
    /// <summary>
    /// A flush that finds no glFlush is skipped without a word, and the software renderer then draws the whole frame
    /// at the swap again: the lookup must work where the game runs.
    /// </summary>
    [SkippableFact]
    public void The_scene_s_flush_finds_the_system_s_glFlush()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && (File.Exists("/usr/lib/x86_64-linux-gnu/libGL.so.1") || File.Exists("/usr/lib/aarch64-linux-gnu/libGL.so.1")),
            "no system GL library where this test looks for one");

        Assert.True(GlQueue.CanFlush);
    }
}
