/*
 * Writes one line through Log under several cultures with the clock set to a fixed moment, so the
 * whole line is known, and closes the log before reading the file.
 */
using System.Globalization;

namespace PunchLeap.Engine.Tests.Diagnostics;

public class LogTests
{
    /// <summary>
    /// Thai and Persian cultures default to other calendars (2031 is 2574 in the Buddhist one), and
    /// Finnish separates times with dots.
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
            // The current culture outlives the test, so it is put back even on failure.
            CultureInfo.CurrentCulture = before;
            dir.Delete(recursive: true);
        }
    }
}
