using System.Globalization;
using BenchmarkDotNet.Attributes;
using PunchLeap.Engine;
using PunchLeap.Game.Player;
using PunchLeap.Game.Shop;

namespace PunchLeap.Bench;

/// <summary>
/// The save on disk: loading a file of a few hundred keys at start, and a flush of the game's whole save (every key
/// the game keeps, all levels played) as it happens inside a frame; plus a flush of a file at the size limit, the
/// worst a frame can meet. Each flush writes, syncs and renames for real in a temp directory.
/// </summary>
[MemoryDiagnoser]
public class SettingsBench
{
    private readonly Log log = new(null, toStderr: false);
    private string loadDirectory = "";
    private string flushDirectory = "";
    private string limitDirectory = "";
    private StoredSettings realistic = null!;
    private StoredSettings atLimit = null!;
    private int coins;

    [GlobalSetup]
    public void Setup()
    {
        loadDirectory = NewDirectory();
        var many = new StoredSettings(loadDirectory, log);
        FillTheGame(many);
        for (var i = 0; many.Keys.Count() < 300; i++)
        {
            many.SetInt("Extra" + i.ToString(CultureInfo.InvariantCulture), i);
            many.SetFloat("ExtraTime" + i.ToString(CultureInfo.InvariantCulture), i * 1.25f);
        }
        many.Flush();

        flushDirectory = NewDirectory();
        realistic = new StoredSettings(flushDirectory, log);
        FillTheGame(realistic);
        realistic.Flush();

        limitDirectory = NewDirectory();
        atLimit = new StoredSettings(limitDirectory, log);
        var filler = new string('x', 1000);
        for (var i = 0; new FileInfo(atLimit.FilePath).Exists is false || new FileInfo(atLimit.FilePath).Length < StoredSettings.MaxFileBytes - 2000; i++)
        {
            atLimit.SetString("Note" + i.ToString(CultureInfo.InvariantCulture), filler);
            if (i % 20 == 0)
            {
                atLimit.Flush();
            }
        }
        atLimit.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var d in new[] { loadDirectory, flushDirectory, limitDirectory })
        {
            Directory.Delete(d, recursive: true);
        }
    }

    /// <summary>Start-up: a file of 300 keys read and checked.</summary>
    [Benchmark]
    public int LoadThreeHundredKeys() => new StoredSettings(loadDirectory, log).Keys.Count();

    /// <summary>One coin more, then the flush the platform does within a second.</summary>
    [Benchmark]
    public bool FlushTheWholeGame()
    {
        realistic.SetInt("Money", ++coins);
        return realistic.TryFlush();
    }

    [Benchmark]
    public bool FlushAFileAtTheSizeLimit()
    {
        atLimit.SetInt("Money", ++coins);
        return atLimit.TryFlush();
    }

    /// <summary>Every key the game keeps, as after all eight levels were played and every skin bought.</summary>
    internal static void FillTheGame(StoredSettings s)
    {
        s.SetInt("SoundOpen", 1);
        s.SetFloat("SoundValue", 0.8f);
        s.SetInt("MusicOpen", 1);
        s.SetFloat("MusicValue", 0.6f);
        s.SetInt("Money", 12340);
        s.SetInt("LevelModel", 2);
        s.SetInt("GameOneLevel", 3);
        s.SetInt("GameTwoLevel", 3);
        s.SetInt("WinCount", 57);
        s.SetInt("LostCount", 31);
        s.SetInt("DieCount", 212);
        for (var i = 0; i < 4; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            s.SetFloat("LevelOneTimer" + n, 61.5f + i);
            s.SetFloat("LevelTwoTimer" + n, 83.25f + i);
        }
        foreach (var skin in PlayerSkins.All)
        {
            s.SetInt(SkinStates.SaveSkinName + skin.Id.ToString(CultureInfo.InvariantCulture), 1);
        }
        s.SetInt("checkDayCount", 5);
        s.SetString("checkDay", "2026/12/23");
        for (var d = 0; d < 7; d++)
        {
            s.SetInt("CheckInRecord" + d.ToString(CultureInfo.InvariantCulture), d < 5 ? 1 : 0);
        }
        s.SetString("SignInArr", "[{\"day\":1,\"state\":1},{\"day\":2,\"state\":1},{\"day\":3,\"state\":2},{\"day\":4,\"state\":1},{\"day\":5,\"state\":1},{\"day\":6,\"state\":0},{\"day\":7,\"state\":0}]");
    }

    private static string NewDirectory()
    {
        var d = Path.Combine(Path.GetTempPath(), "punch-leap-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}

/// <summary>
/// What the platform's own flush costs the frame it falls in: the copy of the whole game's save into the file's text;
/// the write, the sync and the rename go on a worker thread (waited for between invocations, outside the measurement).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class FrameFlushBench
{
    private readonly Log log = new(null, toStderr: false);
    private string directory = "";
    private StoredSettings settings = null!;
    private double now;
    private int coins;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "punch-leap-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        settings = new StoredSettings(directory, log) { WritesInBackground = true };
        SettingsBench.FillTheGame(settings);
        settings.Flush();
    }

    [IterationSetup]
    public void Change()
    {
        settings.WaitForWrites();
        settings.SetInt("Money", ++coins);
        // The change is seen once, then found due a second later.
        settings.FlushIfDue(now, 1.0);
        now += 2;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        settings.WaitForWrites();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public bool DueFlushInAFrame()
    {
        settings.FlushIfDue(now, 1.0);
        return settings.IsDirty;
    }
}
