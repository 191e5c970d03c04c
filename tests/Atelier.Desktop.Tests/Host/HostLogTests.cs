// What reaches the log file from outside cannot forge lines: a remote value with a line break, an
// escape code or a line separator is written out on its own line; an engine line that says error
// is written at the error level.
namespace Atelier.Desktop.Tests.Host;

public class HostLogTests
{
    static string[] Lines(TempFolder tmp) => File.ReadAllLines(tmp.File(HostLog.FILE_NAME));

    [Theory]
    [InlineData("value\n2026-01-01 00:00:00.000 error: the save was deleted", "value\\n2026-01-01 00:00:00.000 error: the save was deleted")]
    [InlineData("a\rb\tc", "a\\rb\\tc")]
    [InlineData("\u001b[31mred\u001b[0m", "\\u001b[31mred\\u001b[0m")]
    [InlineData("one\u2028two\u0085three", "one\\u2028two\\u0085three")]
    [InlineData("Élodie 🌸 plain", "Élodie 🌸 plain")]
    public void Every_value_is_written_on_its_one_line_with_its_control_characters_written_out(string value, string written)
    {
        using var tmp = new TempFolder();
        using (var log = new HostLog(tmp.path))
        {
            log.Line("GetConfigValue: inter_frequency value: " + value);
            log.Error("bad remote value: " + value);
        }
        var lines = Lines(tmp);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("info: GetConfigValue: inter_frequency value: " + written, lines[0]);
        Assert.EndsWith("error: bad remote value: " + written, lines[1]);
    }

    [Fact]
    public void An_engine_line_that_says_error_is_an_error_and_a_stack_trace_is_marked_as_its_continuation()
    {
        using var tmp = new TempFolder();
        using (var log = new HostLog(tmp.path))
        {
            log.Line("error: the stored keyUserData could not be read");
            try { throw new InvalidOperationException("the doll fell over\n2026-01-01 00:00:00.000 info: all is well"); }
            catch (InvalidOperationException e) { log.Error(e); }
        }
        var lines = Lines(tmp);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} error: the stored keyUserData could not be read$", lines[0]);
        Assert.Contains("error: System.InvalidOperationException: the doll fell over", lines[1]);
        // Only the first two lines start with a time: the rest of the trace continues the error.
        Assert.Equal(2, lines.Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d{4}-")));
        Assert.All(lines.Skip(2), l => Assert.StartsWith("    | ", l));
    }
}
