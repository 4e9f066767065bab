/*
 * Tests how GameDataMgr reads its fields from the settings and writes them back, without running
 * the game's scenes. Process boots a bare host and may seed the settings first; each test then
 * takes GameDataMgr.Instance and compares its fields with the store. The instance belongs to the
 * running process: it stays the same within one host and is a new object after Relaunch, which is
 * how the tests tell stored values from remembered ones.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

public class GameDataMgrTests
{
    private static GameHost Process(Action<StoredSettings>? seed = null) =>
        GameHost.Boot(new HostOptions
        {
            BootGame = false,
            BeforeBoot = c =>
            {
                // Flushing after the seed leaves the settings clean, so a later IsDirty can only
                // come from a write by the code under test.
                seed?.Invoke(c.Settings);
                c.Settings.Flush();
            },
        });

    [Fact]
    public void First_launch_starts_from_the_defaults_and_writes_nothing()
    {
        using var host = Process();
        var data = GameDataMgr.Instance;

        Assert.Equal(
            (0, 1, 3, 0, 0, 0, 0, 0, 0, 0),
            (data.money, data.levelModel, data.maxLevel, data.gameOneLevel, data.gameTwoLevel, data.winCount,
                data.lostCount, data.dieCount, data.CurrentSkinNum, data.currentLevel));
        Assert.Equal((1f, 1f, false, false),
            (data.musicData.soundValue, data.musicData.musicValue, data.musicData.soundOpen, data.musicData.musicOpen));
        // Defaults are only held in memory: reading them must not create keys.
        Assert.Empty(host.Settings.Keys);
    }

    /// <summary>
    /// Only 0 is replaced, by 1, and that write leaves the settings dirty. The 7 is kept as stored
    /// although it is neither of the two modes' numbers.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(7, 7, false)]
    public void A_stored_mode_of_zero_is_repaired_and_written_back(int stored, int expected, bool rewritten)
    {
        using var host = Process(s => s.SetInt("LevelModel", stored));

        Assert.Equal(expected, GameDataMgr.Instance.levelModel);
        Assert.Equal(expected, host.Settings.GetInt("LevelModel"));
        Assert.Equal(rewritten, host.Settings.IsDirty);
    }

    [Fact]
    public void Stored_progress_is_read_into_every_field()
    {
        // SoundOpen is an int in the store and any non-zero number, here 5, reads as true;
        // MusicOpen is left unset and reads as false. A stored volume of 0 must stay 0 and not be
        // taken for a missing value, whose default is 1.
        using var host = Process(s =>
        {
            s.SetInt("Money", 1234);
            s.SetInt("GameOneLevel", 2);
            s.SetInt("GameTwoLevel", 3);
            s.SetInt("WinCount", 5);
            s.SetInt("LostCount", 6);
            s.SetInt("DieCount", 7);
            s.SetInt("SoundOpen", 5);
            s.SetFloat("SoundValue", 0.25f);
            s.SetFloat("MusicValue", 0f);
        });
        var data = GameDataMgr.Instance;

        Assert.Equal((1234, 2, 3, 5, 6, 7),
            (data.money, data.gameOneLevel, data.gameTwoLevel, data.winCount, data.lostCount, data.dieCount));
        Assert.Equal((true, 0.25f, false, 0f),
            (data.musicData.soundOpen, data.musicData.soundValue, data.musicData.musicOpen, data.musicData.musicValue));
    }

    [Fact]
    public void Counter_saves_take_the_new_value_and_survive_a_relaunch()
    {
        // The variable is reassigned by Relaunch, which a using declaration forbids, so the
        // finally block disposes whichever host is current.
        var host = Process();
        try
        {
            var data = GameDataMgr.Instance;
            // The counter saves take the new total, not a step. Adding 1, 2 and 3 makes a mix-up
            // between the counters show.
            data.SaveWinCount(data.winCount + 1);
            data.SaveLostCount(data.lostCount + 2);
            data.SaveDieCount(data.dieCount + 3);
            // Money and music work the other way round: the field is set first, and the save
            // method, which takes no value, stores it.
            data.money = 40;
            data.SaveMoneyData();
            data.musicData.musicValue = 0.5f;
            data.musicData.soundOpen = true;
            data.SaveMusicData();

            host = host.Relaunch();
            var again = GameDataMgr.Instance;

            // A different object proves that the values below came from the store and not from
            // memory.
            Assert.NotSame(data, again);
            Assert.Equal((1, 2, 3, 40), (again.winCount, again.lostCount, again.dieCount, again.money));
            Assert.Equal((0.5f, true), (again.musicData.musicValue, again.musicData.soundOpen));
            Assert.Equal(1, host.Settings.GetInt("SoundOpen"));
            again.SaveWinCount(again.winCount + 1);
            Assert.Equal(2, host.Settings.GetInt("WinCount"));
            Assert.Equal(0, again.CurrentSkinNum);
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Loading_the_balance_overwrites_an_unsaved_change()
    {
        using var host = Process(s => s.SetInt("Money", 10));
        var data = GameDataMgr.Instance;
        data.money = 999;

        // Loading both returns the stored balance and puts it in the field, so the 999 is lost.
        Assert.Equal(10, data.LoadMoneyData());
        Assert.Equal(10, data.money);
    }

    [Fact]
    public void The_store_is_one_per_process()
    {
        using var host = Process();
        Assert.Same(GameDataMgr.Instance, GameDataMgr.Instance);
    }
}
