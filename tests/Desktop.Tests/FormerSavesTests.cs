namespace PunchLeap.Desktop.Tests;

/// <summary>A data directory that moved: the first start on the new place brings the saves of the old one along.</summary>
public sealed class FormerSavesTests
{
    private const string Save = """{ "Money": { "int": 120 } }""";

    [Theory]
    // case, what the new place holds beforehand, the save the new place ends with, the place played on, a log line
    [InlineData("first start on the new place", null, Save, "new", true)]
    [InlineData("the new place already has a save", "{ }", "{ }", "new", false)]
    [InlineData("the old place has no save", null, null, "new", false)]
    [InlineData("the new place cannot be made", null, null, "old", true)]
    public void The_saves_of_the_former_place_are_copied_once_and_the_former_place_is_left_as_it_was(
        string what, string? newSave, string? endsWith, string playedOn, bool logged)
    {
        using var dir = new TempDir();
        var former = dir.File("old");
        var current = dir.File("new");
        Directory.CreateDirectory(former);
        if (what != "the old place has no save")
        {
            File.WriteAllText(Path.Combine(former, "settings.json"), Save);
        }
        File.WriteAllText(Path.Combine(former, "channel.json"), "{}");
        File.WriteAllText(Path.Combine(former, "punch-leap.log"), "old log");
        File.WriteAllText(Path.Combine(former, "punch-leap.lock"), "");
        if (newSave != null)
        {
            Directory.CreateDirectory(current);
            File.WriteAllText(Path.Combine(current, "settings.json"), newSave);
        }
        if (what == "the new place cannot be made")
        {
            // Even root cannot make a directory inside a plain file.
            File.WriteAllText(dir.File("blocker"), "");
            current = Path.Combine(dir.File("blocker"), "new");
        }
        var before = Directory.GetFiles(former).Order().Select(f => (f, File.ReadAllText(f))).ToList();

        var (directory, line) = FormerSaves.Adopt(former, current);

        Assert.Equal(playedOn == "new" ? current : former, directory);
        Assert.Equal(logged, line != null);
        var settings = Path.Combine(current, "settings.json");
        Assert.Equal(endsWith, File.Exists(settings) ? File.ReadAllText(settings) : null);
        if (what == "first start on the new place")
        {
            Assert.True(File.Exists(Path.Combine(current, "channel.json")));
            // Neither a past run's log nor a running copy's lock is a save.
            Assert.False(File.Exists(Path.Combine(current, "punch-leap.log")));
            Assert.False(File.Exists(Path.Combine(current, "punch-leap.lock")));
            Assert.Equal(["channel.json", "settings.json"], Directory.GetFiles(current).Select(Path.GetFileName).Order());
        }
        Assert.Equal(before, Directory.GetFiles(former).Order().Select(f => (f, File.ReadAllText(f))).ToList());
    }
}
