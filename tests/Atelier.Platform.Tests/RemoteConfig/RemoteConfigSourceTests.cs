/*
 * Exercises the desktop's remote configuration: values come from an https address if one is given,
 * else from a JSON file in the data folder, and can be read only after activation. The tests
 * mostly follow one path: build a DesktopRemoteConfig, fetch, activate if values matter, then look
 * at Info, GetValue and the log. Answering takes the place of the network, and a fixed clock makes
 * fetch times exact. The last two tests cover the check that the data folder is writable and the
 * push token.
 */
using System.Net;
using Atelier.Platform;
using Atelier.Game.Platform;

namespace Atelier.Platform.Tests.RemoteConfig;

public sealed class RemoteConfigSourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder and an empty
    /// log. The random part keeps parallel runs apart.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "atelier-remote-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    public RemoteConfigSourceTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Builds a source without an address, so the file is all it can use. Null leaves the file
    /// absent, which is a case of its own.
    /// </summary>
    DesktopRemoteConfig FromFile(string? json)
    {
        if (json != null) File.WriteAllText(Path.Combine(folder, DesktopRemoteConfig.FILE_NAME), json);
        return new DesktopRemoteConfig(folder, now: () => Now, log: log.Add);
    }

    /// <summary>
    /// Replaces the network beneath HttpClient. An answer may also throw, which plays an
    /// unreachable or silent server.
    /// </summary>
    sealed class Answering(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public readonly List<Uri> asked = new();
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Noted before the answer is made, so a request whose answer throws is still counted.
            asked.Add(request.RequestUri!);
            return Task.FromResult(answer(request));
        }
    }

    [Fact]
    public async Task The_file_gives_texts_with_numbers_switches_and_records_as_text_once_activated()
    {
        var rc = FromFile("""
            { "inter_frequency": 45, "enable_battle": "0", "is_banner_bottom": true, "empty": "",
              "config_values": { "spin_price": 300 }, "gone": null }
            """);
        await rc.FetchAsync(TimeSpan.Zero);

        // The whole record is compared: success, no failure, the fixed clock's time, and a default
        // throttle end because nothing was throttled.
        Assert.Equal(new RemoteFetchInfo(RemoteFetchStatus.Success, RemoteFetchFailure.None, Now, default), rc.Info);
        // The fetch has succeeded, yet the value still reads as empty: fetched values wait until
        // ActivateAsync puts them in use.
        Assert.Equal("", rc.GetValue("inter_frequency"));
        await rc.ActivateAsync();
        Assert.Equal("45", rc.GetValue("inter_frequency"));
        Assert.Equal("0", rc.GetValue("enable_battle"));
        // Switches become digits, so true reads as "1". The number 45 became "45" in the same way,
        // and the nested object below keeps its text, spaces included.
        Assert.Equal("1", rc.GetValue("is_banner_bottom"));
        Assert.Equal("""{ "spin_price": 300 }""", rc.GetValue("config_values"));
        // A JSON null reads just like a key that was never configured.
        Assert.Equal("", rc.GetValue("gone"));
        Assert.Equal("", rc.GetValue("never_configured"));
    }

    [Theory]
    [InlineData(null)]                     // no file and no address: as without a network
    [InlineData("{ \"inter_frequency\": ")] // torn
    [InlineData("[1, 2]")]                  // not an object
    public async Task No_source_or_an_unreadable_file_is_a_fetch_error_that_keeps_the_active_values(string? json)
    {
        var rc = FromFile(json);
        await rc.FetchAsync(TimeSpan.Zero);
        // Activating after a failed fetch must be harmless: it neither throws nor brings in
        // half-read values.
        await rc.ActivateAsync();

        Assert.Equal(RemoteFetchStatus.Failure, rc.Info.lastFetchStatus);
        Assert.Equal(RemoteFetchFailure.Error, rc.Info.failureReason);
        Assert.Equal("", rc.GetValue("inter_frequency"));
        Assert.NotEmpty(log);
    }

    /// <summary>
    /// Each row gives the obstacle and the words the log must use for it, so the three causes stay
    /// distinguishable.
    /// </summary>
    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("pipe", "not a regular file")]
    [InlineData("huge", "more than")]
    public async Task A_file_that_is_a_folder_a_pipe_or_too_large_is_not_read_and_is_told_as_such(string which, string told)
    {
        var path = Path.Combine(folder, DesktopRemoteConfig.FILE_NAME);
        if (which == "folder") Directory.CreateDirectory(path);
        // Opening a pipe for reading waits until someone writes, so the kind of file has to be
        // known before it is opened, or this test would hang.
        if (which == "pipe") System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
        // SetLength gives the file its size without writing content. One byte over the limit is
        // the smallest size that must be refused.
        if (which == "huge")
            using (var f = File.Create(path)) f.SetLength(DesktopRemoteConfig.MAX_ANSWER_BYTES + 1);
        var rc = new DesktopRemoteConfig(folder, now: () => Now, log: log.Add);
        await rc.FetchAsync(TimeSpan.Zero);
        Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailure.Error), (rc.Info.lastFetchStatus, rc.Info.failureReason));
        var line = Assert.Single(log);
        Assert.Contains(told, line);
        // File.Exists is false for a folder, so a check resting on it alone would report the
        // folder as a missing file.
        Assert.DoesNotContain("does not exist", line);
    }

    [Fact]
    public async Task An_https_address_is_asked_and_its_answer_used_before_the_file()
    {
        var http = new Answering(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("""{"inter_frequency":"30"}""") });
        File.WriteAllText(Path.Combine(folder, DesktopRemoteConfig.FILE_NAME), """{"inter_frequency":"99"}""");
        // The address has a space at each end, and the request below must go to the trimmed one.
        // The file holds 99 and the server 30, so the value read tells which source was used.
        var rc = new DesktopRemoteConfig(folder, " https://config.example.test/atelier.json ", handler: http, now: () => Now, log: log.Add);

        await rc.FetchAsync(TimeSpan.Zero);
        await rc.ActivateAsync();

        Assert.Equal(new Uri("https://config.example.test/atelier.json"), Assert.Single(http.asked));
        Assert.Equal(RemoteFetchStatus.Success, rc.Info.lastFetchStatus);
        Assert.Equal("30", rc.GetValue("inter_frequency"));
    }

    /// <summary>
    /// Each row has a label, an answer and the expected reason. TaskCanceledException is what
    /// HttpClient throws when its time runs out, and only the 429 answer counts as throttling.
    /// </summary>
    public static TheoryData<string, Func<HttpRequestMessage, HttpResponseMessage>, RemoteFetchFailure> Answers => new()
    {
        { "server error", _ => new HttpResponseMessage(HttpStatusCode.InternalServerError), RemoteFetchFailure.Error },
        { "not JSON", _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("<html>") }, RemoteFetchFailure.Error },
        { "unreachable", _ => throw new HttpRequestException("Name or service not known"), RemoteFetchFailure.Error },
        { "no answer in time", _ => throw new TaskCanceledException(), RemoteFetchFailure.Error },
        { "too many requests", _ => new HttpResponseMessage(HttpStatusCode.TooManyRequests) { Headers = { RetryAfter = new(TimeSpan.FromSeconds(120)) } }, RemoteFetchFailure.Throttled },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task A_failed_address_fetch_says_why(string what, Func<HttpRequestMessage, HttpResponseMessage> answer, RemoteFetchFailure reason)
    {
        var rc = new DesktopRemoteConfig(folder, "https://config.example.test/c.json", handler: new Answering(answer), now: () => Now, log: log.Add);
        await rc.FetchAsync(TimeSpan.Zero);

        // Both conditions sit in one Assert.True so that the row's label can be the failure
        // message.
        Assert.True(rc.Info.lastFetchStatus == RemoteFetchStatus.Failure && rc.Info.failureReason == reason, what);
        // Retry-After counts from the moment of the answer: 12:00:00 plus 120 seconds gives
        // 12:02:00.
        if (reason == RemoteFetchFailure.Throttled) Assert.Equal(Now.AddSeconds(120), rc.Info.throttledEndTime);
    }

    [Theory]
    [InlineData("http://config.example.test/c.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("config.json")]
    public async Task Only_an_https_address_is_ever_asked(string address)
    {
        // This server would answer with valid JSON, so asking it would end in success. The failure
        // below therefore also speaks for no request having been sent.
        var http = new Answering(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{}") });
        var rc = new DesktopRemoteConfig(folder, address, handler: http, log: log.Add);
        await rc.FetchAsync(TimeSpan.Zero);

        Assert.Empty(http.asked);
        Assert.Equal(RemoteFetchFailure.Error, rc.Info.failureReason);
        Assert.Contains(log, l => l.Contains("https:"));
    }

    [Fact]
    public async Task The_dependency_check_reports_whether_the_data_folder_takes_writes()
    {
        // "new" does not exist beforehand. GetFiles throws on a missing folder, so the check must
        // have created it, and the empty result shows that no trial file is left behind.
        Assert.Equal(DependencyStatus.Available, await new DesktopRemoteConfig(Path.Combine(folder, "new")).CheckDependenciesAsync());
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "new")));

        // A file in the folder's place can never take writes, whatever rights the test runs with.
        var notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");
        Assert.Equal(DependencyStatus.NotWritable, await new DesktopRemoteConfig(notAFolder, log: log.Add).CheckDependenciesAsync());
    }

    [Fact]
    public void Push_messages_hand_out_a_token_for_this_run()
    {
        var push = new DesktopPushMessaging();
        string? token = null;
        // The token is expected during Subscribe itself, as nothing is awaited here. The second
        // callback fails the test if a message is delivered.
        push.Subscribe(t => token = t, _ => Assert.Fail("no push server sends messages to the desktop"));
        Assert.Equal(push.token, token);
        Assert.StartsWith("desktop-", token);
    }
}
