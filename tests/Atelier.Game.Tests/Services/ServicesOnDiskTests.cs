/*
 * Drives the real game services against files in a temporary folder. A test writes or deletes the
 * remote-config file there, then starts a Run, which wires store, event log and config reader into
 * an engine and spawns the hub by loading scene 0. UntilSettled ticks that engine until a named
 * event reaches the log file, after which the test compares the hub's values, the store or the
 * log. Runs over the same folder share what earlier ones left on disk, so a second Run stands for
 * a later start of the game.
 */
using System.Diagnostics;
using System.Text.Json;
using Atelier.Engine;
using Atelier.Platform;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Tests.Services;

/// <summary>The service layer on the desktop's own event log, save file and remote-config file.</summary>
public sealed class ServicesOnDiskTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the Guid gives every test its own
    /// folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "atelier-services-" + Guid.NewGuid().ToString("N"));

    public ServicesOnDiskTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Runs after the test body, whose using statements have by then disposed each Run and with it
    /// the store and the log in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Climbs from the test binaries towards the drive root and takes the nearest ancestor that
    /// holds the sample; Parent is null at the root, which ends the loop in the exception.
    /// </summary>
    static string SampleConfig()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "remote-config.sample.json");
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("docs/remote-config.sample.json is not above the test's folder");
    }

    sealed class Run : IDisposable
    {
        public readonly Engine.Engine engine = new() { rethrowErrors = true };
        public readonly SqliteKeyValueStore store;
        public readonly JsonlEventLog events;
        public readonly GameServiceController hub;

        public Run(string folder)
        {
            store = SqliteKeyValueStore.Open(folder);
            events = new JsonlEventLog(folder);
            engine.services.Set<IKeyValueStore>(store);
            engine.services.Set<IEventLog>(events);
            engine.services.Set<IRemoteConfigService>(new DesktopRemoteConfig(folder));
            engine.services.Set<IPushMessaging>(new DesktopPushMessaging());
            // The services are set before this scene loads because loading it spawns the
            // controller; the static instance read below exists only from then on.
            engine.scenes.Register(0, scene => GameServiceController.Spawn(scene, new GameConfigScriptable()));
            engine.scenes.LoadScene(0);
            hub = GameServiceController.instance!;
        }

        /// <summary>Runs frames until the remote values have been read and kept (the file is read on a worker thread).</summary>
        public void UntilSettled(string lastEvent)
        {
            // The limit is wall-clock time, since the worker's read does not follow game ticks.
            // Running out throws nothing: the method returns and the caller's assertions fail
            // instead.
            var guard = Stopwatch.StartNew();
            while (!EventLogReader.Read(events.path).Any(e => e.name == lastEvent) && guard.Elapsed < TimeSpan.FromSeconds(20))
            {
                engine.Tick(1 / 60f);
                Thread.Yield();
            }
            for (int i = 0; i < 5; i++) engine.Tick(1 / 60f); // the kept values are written behind the pass
        }

        public void Dispose()
        {
            events.Dispose();
            store.Dispose();
        }
    }

    [Fact]
    public void The_sample_configuration_names_every_key_once_and_holds_the_defaults()
    {
        File.WriteAllText(Path.Combine(folder, DesktopRemoteConfig.FILE_NAME), SampleConfig());
        using var run = new Run(folder);
        run.UntilSettled("remote_config_load_success");

        using var sample = JsonDocument.Parse(SampleConfig());
        // Compares as a sequence, so order counts too, and a key written twice in the sample is
        // enumerated twice and fails.
        Assert.Equal(RemoteConfigController.KeyOrder, sample.RootElement.EnumerateObject().Select(p => p.Name));
        var c = run.hub.configController!;
        // Comparing serialised text checks each value the codec writes against a freshly built
        // default object.
        Assert.Equal(JsonCodec.shared.ToJson(new DollConfigValues()), JsonCodec.shared.ToJson(c.configValues));
        Assert.Equal(JsonCodec.shared.ToJson(new CommunityRewardData()), JsonCodec.shared.ToJson(c.communityReward));
        Assert.Equal(JsonCodec.shared.ToJson(new RemoteConfigData()), JsonCodec.shared.ToJson(run.hub.gameConfig.remoteConfig));
        Assert.All(RemoteConfigController.KeyOrder, key => Assert.True(run.store.HasKey(key), key + " was not kept"));
    }

    [Fact]
    public void A_first_run_reports_the_first_open_and_a_later_run_without_the_file_takes_the_kept_values()
    {
        File.WriteAllText(Path.Combine(folder, DesktopRemoteConfig.FILE_NAME), """{ "inter_frequency": 42, "enable_battle": "0" }""");
        using (var first = new Run(folder))
        {
            first.UntilSettled("remote_config_load_success");
            Assert.Equal(42, first.hub.gameConfig.remoteConfig.interTimestep);
        }
        // With the file gone, the 42 expected below has to come from what the first run stored.
        File.Delete(Path.Combine(folder, DesktopRemoteConfig.FILE_NAME));
        using (var second = new Run(folder))
        {
            second.UntilSettled("remote_config_load_failed");
            Assert.Equal(42, second.hub.gameConfig.remoteConfig.interTimestep);
            Assert.False(GameManagerLink.For(second.engine).isEnableBattle);
        }

        var log = EventLogReader.Read(Path.Combine(folder, JsonlEventLog.FILE_NAME), out int torn);
        Assert.Equal(0, torn);
        // The log holds both runs in order: four entries from the first, two from the second. The
        // first-open pair is absent the second time because the folder already has a history.
        Assert.Equal(
            new[]
            {
                "social/app_activate", "analytics/campaign_first_open", "social/campaign_first_open", "analytics/remote_config_load_success",
                "social/app_activate", "analytics/remote_config_load_failed",
            },
            log.Select(e => e.sdk + "/" + e.name));
        Assert.Equal("Error", log[^1].parameters["load_config_failed_message"].GetString());
    }
}
