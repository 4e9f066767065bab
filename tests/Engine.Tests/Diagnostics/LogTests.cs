/*
 * Checks the text of log lines and how a log with a size bound moves old lines to a second file.
 * Each test works in a temporary directory of its own and deletes it in a finally block. The log
 * is closed by its using block before its final contents are read. The bounded tests cover both
 * moments at which a file is moved aside: when a log is opened over an existing file, and when
 * writing takes it past the bound.
 */
using System.Globalization;

namespace PunchLeap.Engine.Tests.Diagnostics;

public class LogTests
{
    /// <summary>
    /// Thai and Persian cultures use calendars with other year numbers by default, and Finnish
    /// writes times with dots, so culture-dependent formatting would change the expected line.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    [InlineData("fi-FI")]
    public void File_lines_carry_a_gregorian_timestamp_whatever_the_culture(string culture)
    {
        var dir = Directory.CreateTempSubdirectory("punchleap-log-");
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var path = Path.Combine(dir.FullName, "test.log");
            var clock = new WallClock();
            // A fixed time lets the whole line be compared; the 10 milliseconds must be padded to
            // .010.
            clock.Set(new DateTime(2031, 5, 6, 7, 8, 9, 10));
            using (var log = new Log(path, toStderr: false, clock))
            {
                log.Info("hello");
            }

            var line = Assert.Single(File.ReadAllLines(path));
            Assert.Equal("2031-05-06 07:08:09.010 [info] hello", line);
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use next, so it is put back
            // even on failure.
            CultureInfo.CurrentCulture = before;
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    // what the data directory holds before the run: the log, the previous run's log (null: nothing)
    [InlineData(null, null)]
    [InlineData("run 1\n", null)]
    [InlineData("run 2\n", "run 1\n")]
    public void A_bounded_log_starts_each_run_afresh_and_keeps_the_previous_runs_beside_it(string? log, string? previous)
    {
        var dir = Directory.CreateTempSubdirectory("punchleap-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "game.log");
            var kept = Path.Combine(dir.FullName, "game.previous.log");
            if (log != null)
            {
                File.WriteAllText(path, log);
            }
            if (previous != null)
            {
                File.WriteAllText(kept, previous);
            }

            // One mebibyte is far more than the single line written, so only opening the log can
            // move a file here.
            using (var l = new Log(path, toStderr: false, maxFileBytes: 1 << 20))
            {
                l.Info("this run");
            }

            Assert.EndsWith("[info] this run", Assert.Single(File.ReadAllLines(path)));
            // An existing log takes the place of the older one, so "run 2" replaces "run 1". With
            // no log, an earlier kept file stays as it is, and with neither there is none.
            Assert.Equal(log ?? previous, File.Exists(kept) ? File.ReadAllText(kept) : null);
            Assert.Equal(log != null || previous != null ? 2 : 1, dir.GetFiles().Length);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_bounded_log_that_grows_past_its_bound_moves_on_to_a_fresh_file_and_keeps_every_recent_line_whole()
    {
        var dir = Directory.CreateTempSubdirectory("punchleap-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "game.log");
            // A log of a build that let it grow: cut to its last whole lines when it is moved aside.
            File.WriteAllText(path, string.Concat(Enumerable.Range(0, 1000).Select(i => $"old line {i}\n")));
            const int Bound = 4096;
            using (var l = new Log(path, toStderr: false, maxFileBytes: Bound))
            {
                // Checked before anything is logged, so the cut has to happen in the constructor.
                Assert.True(new FileInfo(Log.PreviousPath(path)).Length <= Bound);
                Assert.EndsWith("old line 999", File.ReadAllLines(Log.PreviousPath(path))[^1]);
                // A cut in the middle of a line would leave a fragment at the top; the file has to
                // begin at a line start.
                Assert.StartsWith("old line ", File.ReadAllLines(Log.PreviousPath(path))[0]);
                for (var i = 0; i < 1000; i++)
                {
                    l.Info($"line {i} of a long run");
                }
            }

            // Each file keeps to the bound but for the line that crossed it; together they hold the latest lines, in
            // order, none torn and none missing between them.
            var line = "2031-05-06 07:08:09.010 [info] line 999 of a long run\n".Length;
            Assert.True(new FileInfo(path).Length < Bound + line);
            Assert.True(new FileInfo(Log.PreviousPath(path)).Length < Bound + line);
            var numbers = File.ReadAllLines(Log.PreviousPath(path)).Concat(File.ReadAllLines(path))
                .Select(t => int.Parse(t.Split(" [info] line ")[1].Split(' ')[0], CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(999, numbers[^1]);
            // Consecutive numbers across both files show that no line was lost or repeated at the
            // move.
            Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
            // At 54 characters a line, one bound holds 75 lines; more than that must survive, so
            // the kept file has to contribute.
            Assert.True(numbers.Count > Bound / line, $"{numbers.Count} lines kept");
            Assert.Equal(2, dir.GetFiles().Length);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
