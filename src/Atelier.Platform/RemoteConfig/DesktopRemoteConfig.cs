// The desktop form of the remote configuration: the values come from an https: address (a
// setting) when one is set, else from remote-config.json in the data folder; a JSON object of
// key → text. What happened decides the fetch status: read → success, a 429 answer → throttled,
// no source, no answer, a bad answer or an unreadable file → error.
using System.Net;
using System.Text.Json;
using Atelier.Game.Platform;
namespace Atelier.Platform;

public sealed class DesktopRemoteConfig : IRemoteConfigService
{
    public const string FILE_NAME = "remote-config.json";
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(10);
    /// <summary>The most a remote answer may hold; the configuration is a few kilobytes.</summary>
    public const int MAX_ANSWER_BYTES = 1 << 20;

    readonly string dataFolder;
    readonly string? address;
    readonly TimeSpan timeout;
    readonly HttpMessageHandler? handler;
    readonly Func<DateTime> now;
    readonly Action<string> log;

    Dictionary<string, string> fetched = new();
    volatile Dictionary<string, string> active = new();
    RemoteFetchInfo info = new(RemoteFetchStatus.Failure, RemoteFetchFailure.Unknown, default, default);

    /// <param name="address">the https: address of the values (a setting), or null/empty for the file</param>
    /// <param name="handler">the HTTP stack (tests give their own)</param>
    public DesktopRemoteConfig(string dataFolder, string? address = null, TimeSpan? timeout = null, HttpMessageHandler? handler = null,
                               Func<DateTime>? now = null, Action<string>? log = null)
    {
        this.dataFolder = dataFolder;
        this.address = string.IsNullOrWhiteSpace(address) ? null : address.Trim();
        this.timeout = timeout ?? DEFAULT_TIMEOUT;
        this.handler = handler;
        this.now = now ?? (() => DateTime.Now);
        this.log = log ?? (_ => { });
    }

    public string FilePath => Path.Combine(dataFolder, FILE_NAME);

    public RemoteFetchInfo Info => info;

    /// <summary>The values land in the save in the data folder: it must exist and take writes.</summary>
    public Task<DependencyStatus> CheckDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            var probe = Path.Combine(dataFolder, ".remote-config-check-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The data folder {dataFolder} does not take writes: {e.Message}");
            return DependencyStatus.NotWritable;
        }
    });

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(async () =>
    {
        info = info with { lastFetchStatus = RemoteFetchStatus.Pending, failureReason = RemoteFetchFailure.None };
        try
        {
            var values = address != null ? await FetchAddress(address) : ReadFile();
            if (values == null) return;
            fetched = values;
            info = new RemoteFetchInfo(RemoteFetchStatus.Success, RemoteFetchFailure.None, now(), default);
        }
        catch (TaskCanceledException)
        {
            log($"The remote-config address gave no answer within {timeout.TotalSeconds:0.#} s");
            Fail(RemoteFetchFailure.Error);
        }
        catch (Exception e)
        {
            log("Could not fetch the remote configuration: " + e.Message);
            Fail(RemoteFetchFailure.Error);
        }
    });

    public Task<bool> ActivateAsync()
    {
        bool changed = !ReferenceEquals(active, fetched);
        active = fetched;
        return Task.FromResult(changed);
    }

    public string GetValue(string key) => active.TryGetValue(key, out var v) ? v : "";

    void Fail(RemoteFetchFailure reason, DateTime throttledEnd = default) =>
        info = new RemoteFetchInfo(RemoteFetchStatus.Failure, reason, info.fetchTime, throttledEnd);

    Dictionary<string, string>? ReadFile()
    {
        var text = SmallFile.ReadText(FilePath, MAX_ANSWER_BYTES, out var problem);
        if (text == null)
        {
            // As without a network: nothing to read. A file that is there but cannot be read says why.
            log(problem != null
                ? $"The remote configuration {FilePath} is not read: {problem}"
                : $"No remote configuration: {FilePath} does not exist and no address is set");
            Fail(RemoteFetchFailure.Error);
            return null;
        }
        return Parse(text, FilePath);
    }

    async Task<Dictionary<string, string>?> FetchAddress(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            log($"The remote-config address must be an https: address, not \"{text}\"");
            Fail(RemoteFetchFailure.Error);
            return null;
        }
        using var client = handler != null ? new HttpClient(handler, disposeHandler: false) : new HttpClient();
        client.Timeout = timeout;
        client.MaxResponseContentBufferSize = MAX_ANSWER_BYTES;
        using var answer = await client.GetAsync(uri);
        if (answer.StatusCode == HttpStatusCode.TooManyRequests)
        {
            var wait = answer.Headers.RetryAfter?.Delta ?? (answer.Headers.RetryAfter?.Date - DateTimeOffset.Now) ?? TimeSpan.FromMinutes(1);
            Fail(RemoteFetchFailure.Throttled, now() + (wait < TimeSpan.Zero ? TimeSpan.Zero : wait));
            return null;
        }
        if (!answer.IsSuccessStatusCode)
        {
            log($"The remote-config address answered {(int)answer.StatusCode} {answer.ReasonPhrase}");
            Fail(RemoteFetchFailure.Error);
            return null;
        }
        return Parse(await answer.Content.ReadAsStringAsync(), uri.ToString());
    }

    /// <summary>A JSON object of key → text. Numbers are taken as their text, true/false as 1/0,
    /// and objects or arrays as their JSON text; null leaves the key out.</summary>
    Dictionary<string, string>? Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"The remote configuration in {source} is not a JSON object");
                Fail(RemoteFetchFailure.Error);
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.True: values[p.Name] = "1"; break;
                    case JsonValueKind.False: values[p.Name] = "0"; break;
                    case JsonValueKind.Null: break;
                    default: values[p.Name] = p.Value.GetRawText(); break;
                }
            }
            return values;
        }
        catch (JsonException e)
        {
            log($"The remote configuration in {source} is not valid JSON: {e.Message}");
            Fail(RemoteFetchFailure.Error);
            return null;
        }
    }
}

/// <summary>Push messages on the desktop: there is no push server, so the service hands out a
/// registration token for this run and never receives a message.</summary>
public sealed class DesktopPushMessaging : IPushMessaging
{
    public string token { get; } = "desktop-" + Guid.NewGuid().ToString("N");

    public void Subscribe(Action<string> onToken, Action<string> onMessage) => onToken(token);
}
