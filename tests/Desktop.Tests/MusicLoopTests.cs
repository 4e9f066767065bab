using PunchLeap.Desktop.Audio;

namespace PunchLeap.Desktop.Tests;

/// <summary>The music stream's refills: each half continues the loop where the last one stopped, round its end.</summary>
public sealed class MusicLoopTests
{
    [Theory]
    [InlineData(10, 0, 4)] // inside the loop
    [InlineData(10, 7, 6)] // across the end
    [InlineData(3, 1, 11)] // a loop shorter than the half: round it several times
    [InlineData(5, 0, 5)] // exactly the loop: back at its start
    public void A_half_holds_the_loop_from_the_cursor_on_and_the_cursor_lands_where_it_ends(int loopLength, int cursor, int half)
    {
        var loop = Enumerable.Range(0, loopLength).Select(i => (short)(100 + i)).ToArray();
        var into = new short[half];

        var next = AudioPlayer.LoopInto(loop, cursor, into);

        var expected = Enumerable.Range(0, half).Select(i => loop[(cursor + i) % loopLength]).ToArray();
        Assert.Equal(expected, into);
        Assert.Equal((cursor + half) % loopLength, next);
    }

    [Fact]
    public void Halves_in_a_row_play_the_loop_through_without_a_sample_lost_or_repeated()
    {
        var loop = Enumerable.Range(0, 10_007).Select(i => (short)i).ToArray();
        var cursor = 0;
        var played = new List<short>();
        var half = new short[4096];
        for (var i = 0; i < 7; i++)
        {
            cursor = AudioPlayer.LoopInto(loop, cursor, half);
            played.AddRange(half);
        }
        for (var i = 0; i < played.Count; i++)
        {
            Assert.Equal(loop[i % loop.Length], played[i]);
        }
    }
}
