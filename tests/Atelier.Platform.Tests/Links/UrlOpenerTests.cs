// The desktop URL opener: which links reach the system's opener program and how (one argument,
// no shell), what a headless run does instead, and the record every request leaves behind.
using System.Diagnostics;
using System.Text.Json;
namespace Atelier.Platform.Tests.Links;

/// <summary>
/// No test starts a real program: Rig hands the opener a fixed clock and a fake starter that only
/// notes what it was asked to start.
/// </summary>
public class UrlOpenerTests
{
    /// <summary>
    /// Fixed and at offset zero, so the time written in a record can be compared on a machine in
    /// any time zone.
    /// </summary>
    static readonly DateTimeOffset Now = new(2026, 5, 1, 10, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Holds what the opener touches: the folder with its log and record file, and the list of
    /// attempted starts. Disposing it disposes the folder.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public StoreTestFolder folder { get; } = new();
        public List<ProcessStartInfo> started { get; } = new();
        /// <summary>
        /// What the fake starter returns. It is read when a start is attempted, so it may be set at
        /// any time before OpenURL.
        /// </summary>
        public bool startWorks = true;

        /// <summary>
        /// Each call builds a new opener over the same folder and lists, so records and starts add
        /// up within one rig.
        /// </summary>
        public DesktopUrlOpener Opener(bool headless) =>
            new(folder.path, headless, folder.log.Add, () => Now, info => { started.Add(info); return startWorks; });

        /// <summary>
        /// The record file holds one JSON object per line. A missing file counts as no records, so
        /// Assert.Single then fails on the count and not on a file error.
        /// </summary>
        public List<JsonElement> Records()
        {
            var path = Path.Combine(folder.path, DesktopUrlOpener.FILE_NAME);
            return File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList() : new();
        }

        public void Dispose() => folder.Dispose();
    }

    /// <summary>
    /// Besides the scheme, the refused links cover white space, a line break that would begin a new
    /// option, quotes with shell syntax, a leading dash that an opener could take for an option,
    /// and an https link without a host.
    /// </summary>
    [Theory]
    [InlineData("https://store.doll-atelier.example/apps/details?id=com.dollatelier.game", true)]
    [InlineData("mailto:?subject=Doll%20Atelier%20-%20Feedback&body=Feedback%20message", true)]
    [InlineData("mailto:hello@atelier.test?subject=Hi", true)]
    [InlineData("http://store.example/app", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://store.example/a b", false)]
    [InlineData("https://store.example/\n--help", false)]
    [InlineData("mailto:a@b.c?subject=x y", false)]
    [InlineData("mailto:a@b.c?subject=\"$(reboot)\"", false)]
    [InlineData("-https://store.example", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("", false)]
    public void Only_https_and_clean_mailto_links_reach_the_opener_program(string url, bool opened)
    {
        using var rig = new Rig();
        Assert.Equal(opened, rig.Opener(headless: false).OpenURL(url));
        // The return value alone would not show that a refused link stayed away from the starter,
        // so the attempts are counted too.
        Assert.Equal(opened ? 1 : 0, rig.started.Count);
        var record = Assert.Single(rig.Records());
        Assert.Equal(opened ? "opened" : "refused", record.GetProperty("result").GetString());
        if (!opened) Assert.Contains(rig.folder.log, l => l.Contains("refused"));
    }

    [Fact]
    public void An_opened_link_is_the_only_argument_of_the_system_opener_started_without_a_shell()
    {
        using var rig = new Rig();
        // The link contains "&", at which a shell would cut the command and pass on only the part
        // up to "id=doll".
        const string url = "https://store.example/details?id=doll&ref=rate";
        Assert.True(rig.Opener(headless: false).OpenURL(url));
        var info = Assert.Single(rig.started);
        Assert.False(info.UseShellExecute);
        // The link is compared with the last list item, which leaves room for fixed arguments
        // ahead of it.
        Assert.Equal(url, info.ArgumentList[^1]);
        // One name for each desktop system. The second argument is only the message, so a failure
        // shows the program that was chosen.
        Assert.True(info.FileName is "xdg-open" or "open" or "rundll32.exe", info.FileName);
        // Arguments is the single-string form, which needs quoting. Its being empty shows that the
        // link travels in ArgumentList only.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_headless_run_records_the_request_in_the_file_and_the_log_and_starts_nothing()
    {
        using var rig = new Rig();
        const string url = "mailto:?subject=Hello";
        // The answer is true although nothing opens; the record says "recorded", so such a run can
        // be told from a real opening.
        Assert.True(rig.Opener(headless: true).OpenURL(url));
        Assert.Empty(rig.started);
        var record = Assert.Single(rig.Records());
        Assert.Equal(url, record.GetProperty("url").GetString());
        Assert.Equal("recorded", record.GetProperty("result").GetString());
        // Only the start is compared, which leaves the fraction and the offset format free.
        Assert.StartsWith("2026-05-01T10:30:00", record.GetProperty("t").GetString());
        Assert.Contains(rig.folder.log, l => l.Contains(url));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_as_a_failure_not_as_opened()
    {
        using var rig = new Rig { startWorks = false };
        // The link is an acceptable one, so the request gets as far as the starter, and the record
        // must say "failed" and not "refused".
        Assert.False(rig.Opener(headless: false).OpenURL("https://store.example/app"));
        Assert.Equal("failed", Assert.Single(rig.Records()).GetProperty("result").GetString());
    }

    /// <summary>
    /// A refused value falls back to the default: the built-in store page, or an empty address. In
    /// the last row the "?" would add a hidden recipient to the mail link.
    /// </summary>
    [Theory]
    [InlineData("""{ "storeUrl": "https://shop.example/doll" }""", "https://shop.example/doll", "")]
    [InlineData("""{ "storeUrl": "file:///tmp/x" }""", "https://store.doll-atelier.example/apps/details?id=com.dollatelier.game", "")]
    [InlineData("""{ "feedbackAddress": "help@doll.example" }""", "https://store.doll-atelier.example/apps/details?id=com.dollatelier.game", "help@doll.example")]
    [InlineData("""{ "feedbackAddress": "a@b.example?bcc=all@x.example" }""", "https://store.doll-atelier.example/apps/details?id=com.dollatelier.game", "")]
    public void The_store_page_and_feedback_address_are_settings_checked_before_use(string json, string store, string address)
    {
        var log = new List<string>();
        var s = new PlatformSettings();
        s.Apply(json, log.Add);
        Assert.Equal((store, address), (s.storeUrl, s.feedbackAddress));
        // Picks out the two rows with an unacceptable value by their content. Those must leave a
        // log line, and the good rows must leave none.
        bool fellBack = json.Contains("file:") || json.Contains("bcc");
        Assert.Equal(fellBack, log.Count > 0);
    }
}
