using PunchLeap.Desktop.Input;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// Clicks raylib did not see become taps, and clicks it did see are never counted twice, whichever of the two
/// connections reads the press first. Each case is a run of frames: whether raylib shows the button down, what the
/// window system's record read in that frame (P press, R release, B both), and the frames a tap is reported in.
/// </summary>
public class QuickClickTests
{
    [Theory]
    [InlineData("........", "..B.....", "...T....")] // down and up between two polls: raylib never sees it
    [InlineData("..####..", "..P...R.", "........")] // a held click, read in step
    [InlineData("...##...", "..P.R...", "........")] // raylib reads the press a frame after the record
    [InlineData("..#.....", "...B....", "........")] // raylib reads the press a frame before the record
    [InlineData("........", "..B....B", "...T....")] // the second quick click is judged a frame after its release
    [InlineData("........", "..B...B.", "...T...T")] // two quick clicks, two taps
    [InlineData("........", "..R.....", "........")] // a release whose press came before the game listened
    public void Only_clicks_raylib_missed_become_taps(string raylibDown, string record, string taps)
    {
        var raw = new ScriptedButtons(record);
        var clicks = new QuickClicks(raw);
        var seen = new char[raylibDown.Length];
        for (var frame = 0; frame < raylibDown.Length; frame++)
        {
            raw.Frame = frame;
            seen[frame] = clicks.Poll(raylibDown[frame] == '#') ? 'T' : '.';
        }
        Assert.Equal(taps, new string(seen));
    }

    private sealed class ScriptedButtons(string record) : IRawButtons
    {
        public int Frame { get; set; }

        public void Read(Action press, Action release)
        {
            switch (record[Frame])
            {
                case 'P':
                    press();
                    break;
                case 'R':
                    release();
                    break;
                case 'B':
                    press();
                    release();
                    break;
            }
        }
    }
}
