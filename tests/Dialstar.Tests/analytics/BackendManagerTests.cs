/*
 * Drives BackendManager from its start to a ready remote configuration and checks what happens to
 * events on the way. Events sent early wait in eventList, and a successful start notifies the
 * subscribers and then writes the waiting events in order. A ScriptedBackend that fails a set
 * number of times shows the retry pauses and the state left when retrying is off. The remaining
 * tests start from a ready back end and follow an event from EventManager or a button component to
 * the analytics and attribution files, or read the consents given to the embedded client.
 */
using Dialstar.Engine;
using Xunit;
using System.Text.Json;

namespace Dialstar.Tests.Analytics;

public sealed class BackendManagerTests : IDisposable
{
    readonly BackendFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void Events_sent_before_the_back_end_is_ready_are_delivered_after_it_in_order()
    {
        // Build runs no frame, so the back end has not started and whatever is sent now has to
        // wait.
        f.Build();
        EventManager.Send("first");
        EventManager.Send("second", "k", "v");
        // A direct LogEvent joins the same list as events that come through EventManager, so the
        // order holds across both routes.
        f.backend.LogEvent("third", new[] { new BackendParameter("n", 5L) });

        Assert.Equal(InitializationStatus.NONE, f.backend.backendStatus);
        Assert.Equal(new[] { "first", "second", "third" }, f.backend.eventList.Select(e => e.eventName));
        // An event sent with a name alone waits with null parameters, yet its line in the file
        // still has a params object, an empty one, as the last check here shows.
        Assert.Null(f.backend.eventList[0].parameters);

        Assert.True(f.run.Until(() => f.backend.isRemoteReady, 5));
        // One more frame lets the delivered events get from the write queue into the file.
        f.run.Frame();
        Assert.Empty(f.backend.eventList);
        var lines = BackendFixture.ReadLines(f.AnalyticsPath);
        Assert.Equal(new[] { "first", "second", "third" }, lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("v", lines[1].GetProperty("params").GetProperty("k").GetString());
        Assert.Equal(5, lines[2].GetProperty("params").GetProperty("n").GetInt64());
        Assert.Empty(lines[0].GetProperty("params").EnumerateObject());
    }

    [Fact]
    public void An_event_from_a_backend_initialized_subscriber_goes_before_the_early_events_and_subscribers_fire_once()
    {
        f.Build();
        int calls = 0;
        // The send happens inside the notification, while early_1 and early_2 are still waiting.
        // For it to come first in the file, the back end must already accept events when it calls
        // its subscribers, and must empty the list only afterwards.
        f.backend.OnBackendInitialized += () => { calls++; EventManager.Send("from_subscriber"); };
        EventManager.Send("early_1");
        EventManager.Send("early_2");

        Assert.True(f.run.Until(() => f.backend.isRemoteReady, 5));
        int late = 0;
        // This subscriber comes after the notification has gone out. It is not called to catch up,
        // so code that subscribes late has to look at the status itself.
        f.backend.OnBackendInitialized += () => late++;
        f.run.Frames(3);

        Assert.Equal(new[] { "from_subscriber", "early_1", "early_2" }, f.EventNames(f.AnalyticsPath));
        Assert.Equal(1, calls);
        Assert.Equal(0, late);
    }

    [Fact]
    public void Failures_are_retried_after_pauses_that_double_and_remote_stays_not_ready_meanwhile()
    {
        // Two failed checks and a third that passes give two gaps; eleven failed fetches and a
        // twelfth that passes give eleven gaps.
        var client = new ScriptedBackend(f.host) { dependencyFailures = 2, fetchFailures = 11 };
        f.Build(client);
        int remoteNotified = 0;
        f.backend.OnRemoteConfigInitialized += () => remoteNotified++;
        EventManager.Send("waiting");

        // The virtual clock is read at every new try: the gaps between tries are the back-off schedule.
        var checks = new List<double>();
        var fetches = new List<double>();
        int seenChecks = 0, seenFetches = 0;
        // The pauses add up to about 3 s for the checks and 1111 s for the fetches, all in virtual
        // time. The limit of 3600 s ends the loop if the back end never becomes ready.
        while (!f.backend.isRemoteReady && f.host.Clock.time < 3600)
        {
            f.run.Frame();
            // The counters are compared after every frame, so a new try is recorded with the time
            // of the frame it happened in.
            if (client.dependencyChecks > seenChecks) { seenChecks = client.dependencyChecks; checks.Add(f.host.Clock.unscaledTime); }
            if (client.fetches > seenFetches) { seenFetches = client.fetches; fetches.Add(f.host.Clock.unscaledTime); }
            // Subscribers to the remote values must hear nothing while fetches are still failing.
            if (!f.backend.isRemoteReady) Assert.Equal(0, remoteNotified);
        }
        // Pairs each time with the next one and takes the difference. Rounding to whole seconds
        // removes the fraction that comes from tries starting only on a frame, 1/60 s apart.
        static double[] Gaps(List<double> t) => t.Zip(t.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal(new double[] { 1, 2 }, Gaps(checks));
        // The pause doubles from 1 s up to 256 s; the next doubling would be 512 s, but it is held
        // at 300 s and stays there. The fetches start again from 1 s and do not carry on from the
        // pauses of the checks.
        Assert.Equal(new double[] { 1, 2, 4, 8, 16, 32, 64, 128, 256, 300, 300 }, Gaps(fetches));
        Assert.True(f.backend.isRemoteReady);
        Assert.Equal(1, remoteNotified);
        f.run.Frame();
        Assert.Equal(new[] { "waiting" }, f.EventNames(f.AnalyticsPath));

        // the same failure is written once, with a count of its repeats
        Assert.Single(f.Log, l => l == "ERROR Could not resolve all back-end dependencies: UnavailableMissing");
        Assert.Single(f.Log, l => l == "ERROR RemoteConfig status: Failure\nFailure Reason:Throttled");
        // Eleven fetches failed: the first is written in full and the other ten only counted.
        Assert.Contains("INFO The last back-end failure repeated 10 more times", f.Log);
    }

    [Fact]
    public void Without_retry_a_failed_fetch_is_final_and_events_keep_waiting_after_a_failed_check()
    {
        var client = new ScriptedBackend(f.host) { dependencyFailures = 1 };
        f.Build(client);
        // No frame has run since Build, so the flag is set before a failure can lead to another
        // try.
        f.backend.retryInitializationOnFail = false;
        EventManager.Send("kept");
        f.run.Frames(10);
        Assert.Equal(1, client.dependencyChecks);
        Assert.Equal(InitializationStatus.FAIL, f.backend.backendStatus);
        // The fetch of remote values depends on the check, so after a failed check it has not even
        // begun.
        Assert.Equal(InitializationStatus.NONE, f.backend.remoteConfigStatus);
        Assert.Single(f.backend.eventList);
        Assert.False(File.Exists(f.AnalyticsPath));
    }

    [Fact]
    public void Analytics_storage_is_granted_and_no_advertising_consent_is()
    {
        var client = new EmbeddedBackend(f.host);
        // The test passes in its own client so that it can read the consents that the manager set
        // on it.
        f.BuildReady(client);
        Assert.Equal(ConsentStatus.Granted, client.embeddedAnalytics.consents[ConsentType.AnalyticsStorage]);
        Assert.All(new[] { ConsentType.AdStorage, ConsentType.AdUserData, ConsentType.AdPersonalization },
            t => Assert.Equal(ConsentStatus.Denied, client.embeddedAnalytics.consents[t]));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_event_manager_feeds_the_services_it_is_set_to(bool analytics, bool attribution)
    {
        f.BuildReady();
        // The switches are changed after the start and before the send, so they must be read when
        // an event is sent.
        f.events.sendAnalytics = analytics;
        f.events.sendAttribution = attribution;
        EventManager.Send("mixed", new[]
        {
            new EventManager.Parameter("t", "x"), new EventManager.Parameter("d", 1.5), new EventManager.Parameter("l", 7L),
        });
        f.run.Frame();

        foreach (var (path, on) in new[] { (f.AnalyticsPath, analytics), (f.AttributionPath, attribution) })
        {
            var lines = BackendFixture.ReadLines(path);
            // A service that is switched off writes no file at all or an empty one; ReadLines
            // gives an empty list for both.
            if (!on) { Assert.Empty(lines); continue; }
            var p = Assert.Single(lines).GetProperty("params");
            Assert.Equal(JsonValueKind.String, p.GetProperty("t").ValueKind);
            Assert.Equal(1.5, p.GetProperty("d").GetDouble());
            Assert.Equal(7, p.GetProperty("l").GetInt64());
            Assert.Equal(JsonValueKind.Number, p.GetProperty("l").ValueKind);
        }
    }

    [Fact]
    public void Button_components_send_the_values_they_were_built_with()
    {
        f.BuildReady();
        var a = new GameObject("PlayButton");
        var ab = a.AddComponent<Button>();
        var tap = a.AddComponent<ButtonTapEvent>();
        tap.parameters = new[] { new AnalyticsParameter("button_name", "play"), new AnalyticsParameter("button_screen_name", "home") };
        var b = new GameObject("RateButton");
        var bb = b.AddComponent<Button>();
        var direct = b.AddComponent(new AnalyticsButtonTap
        {
            eventName = "rate_tap",
            parameters = new[] { new AnalyticsParameter("button_name", "rate") },
        });
        f.run.Frame();   // ButtonTapEvent reads its values when it starts
        // Both buttons must send the values they had at the start, so editing the array elements
        // afterwards must not show up in the lines checked below.
        tap.parameters[0].paramValue = "changed later";
        direct.parameters[0].paramValue = "changed later";

        ab.Click();
        bb.Click();
        f.run.Frame();

        var lines = BackendFixture.ReadLines(f.AnalyticsPath);
        Assert.Equal(new[] { "button_tap", "rate_tap" }, lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("play", lines[0].GetProperty("params").GetProperty("button_name").GetString());
        Assert.Equal("home", lines[0].GetProperty("params").GetProperty("button_screen_name").GetString());
        Assert.Equal("rate", lines[1].GetProperty("params").GetProperty("button_name").GetString());
        // the direct component reaches analytics only
        Assert.Equal(new[] { "button_tap" }, f.EventNames(f.AttributionPath));
    }
}
