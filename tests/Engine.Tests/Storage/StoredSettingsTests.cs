/*
 * Tests the stored settings from single values up to a running engine. The usual path is to set
 * values, flush, and open a second StoredSettings over the same directory, so that the answer
 * comes from disk and not from memory. Damage is written straight into the settings file before
 * opening; the tests then look at the values left, the copy set aside and the log. Later tests let
 * the engine's steps decide when to write, on the main thread or on a worker, where WaitForWrites
 * must be called before the file is looked at. The last group covers directories that are
 * unwritable or locked.
 */
using System.Runtime.Versioning;
using System.Text;
using PunchLeap.Engine.Tests.Core;

namespace PunchLeap.Engine.Tests.Storage;

public class StoredSettingsTests
{
    [Fact]
    public void Values_of_every_type_survive_a_flush_and_a_reload()
    {
        using var dir = new SettingsDirectory();
        var s = dir.Open();
        // The values sit at the edges of the format: the smallest int, NaN and infinity, which
        // JSON has no numbers for, and text with quotes, a line break, a backslash and characters
        // outside ASCII.
        s.SetInt("Coins", int.MinValue);
        s.SetInt("Level", 3);
        s.SetFloat("Music", 0.1f);
        s.SetFloat("Odd", float.NaN);
        s.SetFloat("Far", float.NegativeInfinity);
        s.SetString("Name", "玩家 \"one\"\n\\");
        s.SetString("Empty", "");
        s.Flush();

        var again = dir.Open();
        Assert.Equal(int.MinValue, again.GetInt("Coins"));
        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(0.1f, again.GetFloat("Music"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("Far"));
        Assert.Equal("玩家 \"one\"\n\\", again.GetString("Name"));
        // An empty string is a stored value and must not be treated as a missing key.
        Assert.True(again.HasKey("Empty"));
        Assert.Empty(dir.Log.Recent);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_a_key_stored_with_another_type_gives_the_default(string storedAs)
    {
        using var dir = new SettingsDirectory();
        var s = dir.Open();
        switch (storedAs)
        {
            case "int":
                s.SetInt("k", 7);
                break;
            case "float":
                s.SetFloat("k", 7f);
                break;
            default:
                s.SetString("k", "7");
                break;
        }
        s.Flush();
        // A fresh instance, so the type has to come from the file. The defaults below differ from
        // the stored 7, so a converted value would be noticed.
        s = dir.Open();
        Assert.Equal(storedAs == "int" ? 7 : -1, s.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 7f : -1f, s.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "7" : "none", s.GetString("k", "none"));
    }

    [Fact]
    public void Deleting_one_key_or_all_reaches_the_file()
    {
        using var dir = new SettingsDirectory();
        var s = dir.Open();
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.Flush();
        s.DeleteKey("a");
        s.Flush();
        // A new instance sees only what was flushed. "b" is checked as well, because a flush must
        // not drop the keys that stayed.
        Assert.False(dir.Open().HasKey("a"));
        Assert.True(dir.Open().HasKey("b"));
        s.DeleteAll();
        s.Flush();
        Assert.Empty(dir.Open().Keys);
    }

    [Fact]
    public void A_flush_leaves_no_temp_file_and_ignores_a_stale_one()
    {
        using var dir = new SettingsDirectory();
        // Half a record, as a write cut short would leave it. Its content must be neither read nor
        // reported to the player's settings.
        File.WriteAllText(dir.SettingsFile + ".tmp", "{\"half\": {\"in");
        var s = dir.Open();
        s.SetInt("x", 1);
        s.Flush();
        Assert.False(File.Exists(dir.SettingsFile + ".tmp"));
        Assert.True(StoredSettings.TryReadFile(dir.SettingsFile, out var contents, out _));
        Assert.Equal(1, contents["x"]);
    }

    /// <summary>
    /// These contents are useless as a whole: nothing in them can be kept, so the file is moved
    /// away. The bad records below cost only their own key, and the file is copied.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"Coins\": {\"int\": 12") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "binary junk", new byte[] { 0x00, 0xff, 0xfe, 0x7b, 0x13 } },
    };

    /// <summary>Records that are bad on their own, in a file that is otherwise sound.</summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "untyped value", "12" },
        { "text where a number belongs", "{\"int\": \"12\"}" },
        { "fraction in an int", "{\"int\": 1.5}" },
        { "int out of range", "{\"int\": 2147483648}" },
        { "int far out of range", "{\"int\": 99999999999}" },
        { "float beyond a float", "{\"float\": 1e39}" },
        { "null value", "{\"int\": null}" },
        { "unknown type", "{\"bool\": true}" },
        { "two fields", "{\"int\": 1, \"float\": 2}" },
        { "no fields", "{}" },
    };

    /// <summary>Records whose text does not decode, as raw bytes: escapes of lone surrogates, and bytes that are not UTF-8.</summary>
    public static TheoryData<string, byte[]> UndecodableRecords => new()
    {
        { "a lone high surrogate escape", Encoding.UTF8.GetBytes("{\"string\": \"{\\\"target\\\":\\\"\\ud800\\\"}\"}") },
        { "a lone low surrogate escape", Encoding.UTF8.GetBytes("{\"string\": \"a\\udc00b\"}") },
        { "raw bytes that are not UTF-8", [.. "{\"string\": \""u8, 0xc3, 0x28, .. "\"}"u8] },
        { "a cut-off sequence", [.. "{\"string\": \"x"u8, 0xe6, 0x97, .. "\"}"u8] },
        { "a type that is not text", [.. "{\"str\\udc00\": \"x\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(UndecodableRecords))]
    public void A_value_whose_text_does_not_decode_is_dropped_alone_with_the_file_copied_aside(string what, byte[] record)
    {
        using var dir = new SettingsDirectory();
        // Put together as bytes, because a C# string would replace the invalid sequences when
        // encoded. Good records follow the bad one, so the reader has to go on after it.
        byte[] bytes = [.. "{\"SignInArr\": "u8, .. record, .. ", \"GameOneLevel\": {\"int\": 2}, \"Name\": {\"string\": \"a\"}}"u8];
        File.WriteAllBytes(dir.SettingsFile, bytes);

        var s = dir.Open();

        Assert.Equal((2, "a"), (s.GetInt("GameOneLevel"), s.GetString("Name")));
        Assert.False(s.HasKey("SignInArr"), what);
        var aside = Assert.Single(dir.Aside());
        // Compared byte by byte: the copy must hold the undecodable bytes as they were, not a
        // repaired text.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains("\"SignInArr\"", Assert.Single(dir.Log.Recent));
        s.Flush();
        // The flush wrote the file without the bad record, so this start finds nothing wrong and
        // the number of copies stays at one.
        dir.Open();
        Assert.Single(dir.Aside());
    }

    [Fact]
    public void A_key_whose_text_does_not_decode_is_dropped_alone()
    {
        using var dir = new SettingsDirectory();
        // The doubled backslash puts the escape itself into the file. The JSON is well formed, but
        // half of a surrogate pair is no valid text, here in the key and not in the value.
        File.WriteAllBytes(dir.SettingsFile, [.. "{\"Bad\\ud800\": {\"int\": 1}, \"Coins\": {\"int\": 7}}"u8]);

        var s = dir.Open();

        Assert.Equal(7, s.GetInt("Coins"));
        Assert.Single(dir.Aside());
        Assert.Contains("not valid text", Assert.Single(dir.Log.Recent));
    }

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_bad_record_is_dropped_and_logged_with_the_file_copied_aside_and_every_good_value_kept(string what, string record)
    {
        using var dir = new SettingsDirectory();
        // The record goes between good ones, so values before and after it are tested. Doubled
        // braces stand for single ones: the record {} gives "Coins": {} in the file.
        var text = $"{{\"Level\": {{\"int\": 3}}, \"Coins\": {record}, \"Music\": {{\"float\": 0.5}}, \"Name\": {{\"string\": \"a\"}}}}";
        File.WriteAllText(dir.SettingsFile, text);

        var s = dir.Open();

        // "Coins" gives the 5 passed as default, which shows that the bad record was not read as
        // zero or cut to fit.
        Assert.Equal((3, 0.5f, "a", 5), (s.GetInt("Level"), s.GetFloat("Music"), s.GetString("Name"), s.GetInt("Coins", 5)));
        Assert.False(s.HasKey("Coins"), what);
        var aside = Assert.Single(dir.Aside());
        Assert.Equal(text, File.ReadAllText(aside));
        var line = Assert.Single(dir.Log.Recent);
        Assert.Contains("\"Coins\"", line);
        Assert.Contains(aside, line);

        // The good values go back to disk without the bad one, and the next start has nothing to say.
        s.Flush();
        Assert.True(StoredSettings.TryReadFile(dir.SettingsFile, out var contents, out _));
        // The keys are sorted before comparing, so the test does not depend on the order in the
        // file.
        Assert.Equal(new[] { "Level", "Music", "Name" }, contents.Keys.Order());
        dir.Open();
        // Still one line and one copy after the second start, because the flush removed the cause.
        Assert.Single(dir.Log.Recent);
        Assert.Single(dir.Aside());
    }

    [Theory]
    [InlineData("{\"float\": 3.5}", "an int")]
    [InlineData("{\"string\": \"3\"}", "an int")]
    public void A_value_read_as_another_type_is_logged_once_by_key_kept_in_the_copy_and_not_written_back(string record, string wanted)
    {
        using var dir = new SettingsDirectory();
        var text = $"{{\"Money\": {record}, \"Level\": {{\"int\": 2}}}}";
        File.WriteAllText(dir.SettingsFile, text);
        var s = dir.Open();

        Assert.Equal(0, s.GetInt("Money"));
        // Read twice on purpose: a game may ask for a key again and again, and the log must still
        // get only one line.
        Assert.Equal(0, s.GetInt("Money"));

        var line = Assert.Single(dir.Log.Recent);
        Assert.Contains("\"Money\"", line);
        Assert.Contains(wanted, line);
        Assert.Equal(text, File.ReadAllText(Assert.Single(dir.Aside())));
        s.Flush();
        Assert.True(StoredSettings.TryReadFile(dir.SettingsFile, out var contents, out _));
        // The value of the wrong type is gone from the file after the flush; from then on it
        // exists only in the copy.
        Assert.Equal(new[] { "Level" }, contents.Keys);

        // The key is not blocked for good: a new value of the right type is stored and survives a
        // reload.
        s.SetInt("Money", 7);
        s.Flush();
        Assert.Equal(7, dir.Open().GetInt("Money"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_logged_once_and_play_starts_from_defaults(string what, byte[] bytes)
    {
        using var dir = new SettingsDirectory();
        File.WriteAllBytes(dir.SettingsFile, bytes);

        var s = dir.Open();

        Assert.Empty(s.Keys);
        Assert.Equal(5, s.GetInt("Coins", 5));
        var aside = Assert.Single(dir.Aside());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied, so its old name is free for the next flush.
        Assert.False(File.Exists(dir.SettingsFile), what);
        var line = Assert.Single(dir.Log.Recent);
        Assert.Contains(dir.SettingsFile, line);
        Assert.Contains(aside, line);

        s.SetInt("Coins", 9);
        s.Flush();
        Assert.Equal(9, dir.Open().GetInt("Coins"));
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_one_set_aside()
    {
        using var dir = new SettingsDirectory();
        File.WriteAllText(dir.SettingsFile, "first");
        dir.Open();
        File.WriteAllText(dir.SettingsFile, "second");
        dir.Open();
        // Two starts in quick succession must give two different names. The contents are sorted
        // because the listing promises no order.
        Assert.Equal(new[] { "first", "second" }, dir.Aside().Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_failed_write_is_logged_once_kept_pending_and_retried()
    {
        using var dir = new SettingsDirectory();
        var s = dir.Open();
        // Removing the directory under an open instance makes writes fail for any user, even root,
        // whom permissions would not stop.
        Directory.Delete(dir.Path, recursive: true);
        s.SetInt("Coins", 4);

        Assert.False(s.TryFlush());
        // The second failure must neither throw nor log again; the single error line below covers
        // both attempts.
        s.Flush();
        Assert.True(s.IsDirty);
        Assert.Single(dir.Log.Recent, l => l.StartsWith("[error]") && l.Contains(dir.SettingsFile));

        Directory.CreateDirectory(dir.Path);
        // No value is set again before this flush, so the 4 read back must be the change kept from
        // before the failures.
        Assert.True(s.TryFlush());
        Assert.Equal(4, dir.Open().GetInt("Coins"));
    }

    [SkippableFact]
    public void The_directory_entry_of_the_rename_is_synced_on_unix()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows commits a rename with the file; there is no directory to sync");
        using var dir = new SettingsDirectory();
        Assert.True(DirectorySync.Flush(dir.Path));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_platform_writes_a_change_within_two_seconds_even_while_paused(float timeScale)
    {
        using var e = new TestEngine();
        // With a scale of 0, game time stands still. The write must still come, so its delay
        // cannot depend on scaled time.
        e.Clock.TimeScale = timeScale;
        e.Step();
        e.Context.Settings.SetInt("Coins", 30);
        var seconds = 0f;
        // Ends when the write is done or after two seconds of steps. In the second case seconds
        // has reached 2, and the assertion below fails.
        while (e.Context.Settings.IsDirty && seconds < 2f)
        {
            e.Step();
            seconds += TestEngine.Dt;
        }
        Assert.True(seconds < 2f, $"still not written after {seconds} s");
        Assert.True(StoredSettings.TryReadFile(e.Context.Settings.FilePath, out var contents, out _));
        Assert.Equal(30, contents["Coins"]);
    }

    [Fact]
    public void A_write_on_the_worker_thread_never_loses_a_change_made_while_it_runs_nor_one_made_before_quitting()
    {
        using var dir = new SettingsDirectory();
        var e = new TestEngine(new EngineOptions(dir.Path) { LogToStderr = false, WriteSettingsInBackground = true }, dir.Path);
        var settings = e.Context.Settings;
        settings.SetInt("Coins", 1);
        // Enough steps for the write of 1 to start. The 2 set next comes after that write took its
        // values, so it belongs to a later one.
        e.Steps(70);
        settings.SetInt("Coins", 2);
        // Waits for the running write without starting another. The file therefore holds 1 while
        // the settings hold 2, and IsDirty must say so.
        settings.WaitForWrites();
        Assert.True(settings.IsDirty, "the change made while the write ran is not on disk yet");
        Assert.Equal(1, dir.Open().GetInt("Coins"));

        settings.SetInt("Coins", 3);
        e.Steps(70);
        settings.SetInt("Coins", 4);
        // Dispose has to deal with both a write of 3 that may still be running and the newer 4.
        // The file must end with 4, so the older write may not land last.
        e.Dispose();

        Assert.Equal(4, dir.Open().GetInt("Coins"));
    }

    [Fact]
    public void A_write_on_the_worker_thread_that_fails_is_logged_once_on_the_main_thread_and_retried()
    {
        using var dir = new SettingsDirectory();
        var data = Path.Combine(dir.Path, "data");
        var e = new TestEngine(new EngineOptions(data) { LogToStderr = false, WriteSettingsInBackground = true }, data);
        var settings = e.Context.Settings;
        Directory.Delete(data, recursive: true);
        settings.SetInt("Coins", 5);
        // Four rounds, each with steps for a retry to fall due and a wait for the worker to
        // finish. The repeated failures must still give only one error line.
        for (var i = 0; i < 4; i++)
        {
            e.Steps(70);
            settings.WaitForWrites();
        }
        Assert.True(settings.IsDirty);
        Assert.Single(e.Context.Log.Recent, l => l.StartsWith("[error]", StringComparison.Ordinal));

        Directory.CreateDirectory(data);
        e.Steps(70);
        settings.WaitForWrites();
        Assert.False(settings.IsDirty);
        // The recovery is logged too, so a reader of the log can tell that the earlier error did
        // not last.
        Assert.Contains(e.Context.Log.Recent, l => l.Contains("written to", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));
        // The data lies one level below dir.Path, so dir.Open would read the wrong directory.
        Assert.Equal(5, new StoredSettings(data, new Log(null, false)).GetInt("Coins"));
        e.Dispose();
    }

    [Fact]
    public void The_platform_does_not_write_on_every_frame()
    {
        using var e = new TestEngine();
        e.Context.Settings.SetInt("Coins", 30);
        // Three frames are too few for the delay to pass, so the change must still be waiting and
        // no file may exist.
        e.Steps(3);
        Assert.True(e.Context.Settings.IsDirty);
        Assert.False(File.Exists(e.Context.Settings.FilePath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_platform_check_for_a_due_write_allocates_nothing_while_nothing_is_due(bool inBackground)
    {
        // It runs every frame; frames of a steady scene allocate nothing.
        using var e = new TestEngine();
        var settings = e.Context.Settings;
        settings.WritesInBackground = inBackground;
        settings.SetInt("Coins", 30);
        // Called once before measuring, so that work done only on the first call is not counted.
        settings.FlushIfDue(0, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The times run from 0 to 0.099, well below the delay of 1, so no call starts a write.
            settings.FlushIfDue(0.001 * i, 1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A write on the worker thread is started in the middle of play (a second after a knock-out stores its count): its
    /// bytes are made into a kept buffer and handed over as they are, so starting it allocates nothing on this thread
    /// once the buffer has its size; the file holds exactly what the one-off serialiser makes, and every value.
    /// </summary>
    [Fact]
    public void Starting_a_write_on_the_worker_thread_allocates_nothing_and_writes_what_the_serialiser_makes()
    {
        using var dir = new SettingsDirectory();
        // No engine runs here: the test calls FlushIfDue itself and so controls the moment at
        // which a write starts.
        var settings = new StoredSettings(dir.Path, new Log(null, false)) { WritesInBackground = true };
        settings.SetString("Lang", "zh");
        settings.SetFloat("Music", 0.25f);
        settings.SetFloat("Odd", float.NaN);
        var bytes = new List<long>();
        for (var i = 0; i < 20; i++)
        {
            settings.SetInt("DieCount", i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // With a delay of 0 the change is due at once. The counter covers this thread only, so
            // what the worker allocates does not show up.
            settings.FlushIfDue(i, 0);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            // Waiting starts no write: what is on disk now, the write above put there.
            settings.WaitForWrites();
            Assert.False(settings.IsDirty);
            Assert.True(StoredSettings.TryReadFile(settings.FilePath, out var contents, out _));
            Assert.Equal(i, contents["DieCount"]);
        }
        // The first two rounds may allocate while the buffer gets its size. The later ones may
        // not, even when the count grows from 9 to 10 and the text becomes a byte longer.
        Assert.All(bytes.Skip(2), b => Assert.Equal(0, b));
        var values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        // A null result means the parser had no complaint. Serialising the parsed values again
        // must then give the same bytes, so the buffered path and the one-off path agree on order
        // and format.
        Assert.Null(SettingsFormat.Parse(File.ReadAllBytes(settings.FilePath), values, new List<string>()));
        Assert.Equal(File.ReadAllBytes(settings.FilePath), SettingsFormat.Serialize(values));
        var read = dir.Open();
        Assert.Equal((19, "zh", 0.25f, true), (read.GetInt("DieCount"), read.GetString("Lang"), read.GetFloat("Music"), float.IsNaN(read.GetFloat("Odd"))));
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("dispose")]
    public void Quitting_writes_pending_changes(string how)
    {
        using var dir = new SettingsDirectory();
        var e = new TestEngine(new EngineOptions(dir.Path) { LogToStderr = false }, dir.Path);
        e.Context.Settings.SetString("Lang", "zh");
        if (how == "quit")
        {
            // The quit request alone must write the change: the file is read below, before the
            // engine is disposed.
            e.Context.RequestQuit();
            Assert.True(e.Context.QuitRequested);
        }
        else
        {
            e.Dispose();
        }
        Assert.Equal("zh", dir.Open().GetString("Lang"));
        // In the "dispose" case this is the second call, so disposing twice has to be harmless.
        e.Dispose();
    }

    public static TheoryData<string> UnwritableDirectories => new()
    {
        // Under a plain file: no directory can be made there, whoever runs the tests (root included).
        "file-as-parent",
        "empty-path",
    };

    [Theory]
    [MemberData(nameof(UnwritableDirectories))]
    public void An_unwritable_data_directory_stops_the_start_with_an_error_naming_it(string kind)
    {
        using var dir = new SettingsDirectory();
        var blocker = Path.Combine(dir.Path, "blocker");
        File.WriteAllText(blocker, "");
        // A path below a plain file cannot be created by any user. The other row passes an empty
        // path.
        var target = kind == "file-as-parent" ? Path.Combine(blocker, "data") : "";

        var error = Assert.Throws<DataDirectoryException>(() => new EngineContext(new EngineOptions(target) { LogToStderr = false }));

        Assert.Equal(target, error.Path);
        // The quotes matter for the empty path, which would otherwise not be visible in the
        // message.
        Assert.Contains($"\"{target}\"", error.Message);
        // Code that catches IOException around the start catches this error as well.
        Assert.IsAssignableFrom<IOException>(error);
    }

    [Fact]
    public void A_second_process_over_a_locked_data_directory_does_not_start_until_the_first_one_ends()
    {
        using var dir = new SettingsDirectory();
        var options = new EngineOptions(dir.Path) { LogToStderr = false, LockFileName = "game.lock" };
        var first = new EngineContext(options);
        first.Settings.SetInt("Coins", 1);

        // A second context in the same process plays the second process. It must be refused
        // although the options are the very same object.
        var error = Assert.Throws<DataDirectoryInUseException>(() => new EngineContext(options));
        Assert.Contains($"\"{dir.Path}\"", error.Message);
        // The refused start must leave the first context usable, with its unsaved value.
        Assert.Equal(1, first.Settings.GetInt("Coins"));

        // Disposing does two things the next lines rely on: it writes the pending "Coins" and it
        // lets go of the lock.
        first.Dispose();
        using var second = new EngineContext(options);
        Assert.Equal(1, second.Settings.GetInt("Coins"));
    }

    [SkippableFact]
    public void A_restart_in_the_same_process_gets_its_lock_while_other_threads_start_programs()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the lock held from a fork to its exec is the C library's lock on Linux");
        using var dir = new SettingsDirectory();
        var options = new EngineOptions(dir.Path) { LogToStderr = false, LockFileName = "game.lock" };
        // A program started in between holds the lock from its fork to its exec, and the restart lands in that moment.
        var stop = false;
        // Four threads start short programs without a pause, so that some fork is likely to fall
        // between a lock being taken and let go.
        var starters = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                using var p = System.Diagnostics.Process.Start("true");
                p.WaitForExit();
            }
        })).ToList();
        starters.ForEach(t => t.Start());
        try
        {
            for (var i = 0; i < 300; i++)
            {
                // The constructor throws if the lock cannot be had, so passing means that 300
                // restarts in a row all got it.
                new EngineContext(options).Dispose();
            }
        }
        finally
        {
            // Done in finally, because the threads would otherwise loop on after a failure and, as
            // foreground threads, keep the test process alive.
            Volatile.Write(ref stop, true);
            starters.ForEach(t => t.Join());
        }
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_directory_stops_the_start_unless_running_as_root()
    {
        Skip.If(OperatingSystem.IsWindows(), "a directory is made read-only by Unix permissions here");
        Skip.If(Environment.UserName == "root", "root writes into a read-only directory, so there is nothing to stop the start");
        using var dir = new SettingsDirectory();
        var target = Path.Combine(dir.Path, "ro");
        Directory.CreateDirectory(target);
        // Read and execute let the owner list and enter the directory but not create a file in it.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Assert.Throws<DataDirectoryException>(() => new EngineContext(new EngineOptions(target) { LogToStderr = false }));
        }
        finally
        {
            // Gives write permission back even after a failure, so that anything left inside can
            // be deleted with the throwaway directory.
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
