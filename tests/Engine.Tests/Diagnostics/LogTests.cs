using System.Globalization;

namespace PunchLeap.Engine.Tests.Diagnostics;

public class LogTests
{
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
            var path = Path.Combine(dir.FullName, "punch-leap.log");
            using (var log = new Log(path, toStderr: false))
            {
                log.Info("hello");
            }

            var line = Assert.Single(File.ReadAllLines(path));
            Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[info\] hello$", line);
            var year = int.Parse(line[..4], CultureInfo.InvariantCulture);
            Assert.InRange(year, DateTime.Now.Year - 1, DateTime.Now.Year + 1);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
            dir.Delete(recursive: true);
        }
    }
}
