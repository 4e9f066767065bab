/*
 * Boots a game host over a data directory, changes its settings and relaunches it, to check what
 * crosses from one run to the next. Stored values carry over, while the engine context, its single
 * objects and the frame count start afresh. Relaunch returns a new host over the same directory
 * and stops the one it was called on; disposing the first host ends the whole chain and deletes
 * the directory. A host made with BootIn works in a directory that the caller owns and that
 * outlives it.
 */
using PunchLeap.Testing;

namespace PunchLeap.Engine.Tests.Storage;

public class HostRelaunchTests
{
    private static readonly HostOptions Bare = new() { BootGame = false };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_seeded_setting_is_read_back_after_a_relaunch(bool bootGame)
    {
        using var first = GameHost.Boot(Bare with
        {
            BootGame = bootGame,
            Settings = new Dictionary<string, object> { ["Coins"] = 120, ["Music"] = 0.25f, ["Lang"] = "zh" },
        });
        Assert.Equal(120, first.ReadInt("Coins"));
        first.StepFrames(3);

        using var second = first.Relaunch();
        second.StepFrames(3);

        Assert.Equal(120, second.ReadInt("Coins"));
        Assert.Equal(0.25f, second.ReadFloat("Music"));
        Assert.Equal("zh", second.ReadString("Lang"));
        Assert.Equal(second.DataDirectory, first.DataDirectory);
    }

    [Fact]
    public void A_change_the_game_never_flushed_itself_survives_the_relaunch_and_seeds_are_not_applied_again()
    {
        // The seed is 5 and the change is 6, so reading 6 later proves two things at once: the
        // change was written, and the seed was not laid over it again.
        using var host = GameHost.Boot(Bare with { Settings = new Dictionary<string, object> { ["Coins"] = 5 } });
        host.Settings.SetInt("Coins", 6);
        host.Settings.SetString("Name", "new");

        using var again = host.Relaunch();

        Assert.Equal(6, again.ReadInt("Coins"));
        Assert.Equal("new", again.ReadString("Name"));
        Assert.Equal(6, again.ReadSettingsFile()["Coins"]);
    }

    [Fact]
    public void A_relaunch_is_a_fresh_process_over_the_same_saves()
    {
        using var host = GameHost.Boot(Bare);
        var single = host.Context.Single(() => new object());
        host.SeedInt("Level", 2);
        host.StepFrames(10);

        using var again = host.Relaunch();

        Assert.NotSame(host.Context, again.Context);
        Assert.NotSame(single, again.Context.Single(() => new object()));
        Assert.Equal(0, again.Clock.FrameCount);
        Assert.Same(again.Context, EngineContext.Current);
        Assert.Equal(2, again.ReadInt("Level"));
        Assert.False(host.IsRunning);
        Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Throws<InvalidOperationException>(() => host.Relaunch());
    }

    [Fact]
    public void Disposing_the_first_host_ends_the_relaunched_game_and_removes_the_directory()
    {
        var host = GameHost.Boot(Bare);
        // Two relaunches in a row, so disposing the first host has to reach a game two links down
        // the chain.
        var again = host.Relaunch().Relaunch();
        again.SeedInt("x", 1);

        host.Dispose();

        Assert.False(again.IsRunning);
        Assert.False(Directory.Exists(host.DataDirectory));
        Assert.Throws<ObjectDisposedException>(() => again.Step());
    }

    [Fact]
    public void Booting_in_a_directory_with_a_damaged_file_starts_from_defaults()
    {
        using var dir = new SettingsDirectory();
        // The text breaks off inside its only record, so no value can be recovered and Coins reads
        // as 0.
        File.WriteAllText(dir.SettingsFile, "{\"Coins\": {\"int\": 4");
        using (var host = GameHost.BootIn(dir.Path, Bare))
        {
            Assert.Equal(0, host.ReadInt("Coins"));
            Assert.Single(host.Context.Log.Recent, l => l.Contains("moved aside"));
        }
        // The directory belongs to dir, so the host must leave it in place.
        Assert.True(Directory.Exists(dir.Path));
        Assert.Single(dir.Aside());
    }
}
