/*
 * Exercises the recording analytics services directly, without providers or systems. Some tests
 * use the harness's memory-only services, while those about files build services on a temporary
 * folder but keep the harness's context, so their log messages still reach its sink. Together they
 * pin down what a record holds: key lengths instead of keys, a copy of the arguments, and exact
 * JSON text. They also cover the limits, namely a path that cannot be written and more calls than
 * memory keeps.
 */
using System.Text.Json;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Services.Analytics;

namespace Kelvor.Game.Tests.Services.Analytics;

public sealed class AnalyticsStandInTests : IDisposable
{
    /// <summary>
    /// It is 24 characters long, the keyLength expected below; change both together.
    /// </summary>
    private const string Secret = "s3cret-Key-never-written";

    private readonly AnalyticsHarness harness = new();
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("kelvor-analytics-");

    public void Dispose()
    {
        harness.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>Starts the named service with the key, then makes one ordinary call.</summary>
    private static AnalyticsStandIn StartAndUse(AnalyticsServices services, string service, string key)
    {
        // The event service takes object values, while attribution and tracking take text, hence
        // two maps with the same content.
        var events = new Dictionary<string, object> { ["Shop"] = 3 };
        var texts = new Dictionary<string, string> { ["Shop"] = "3" };
        switch (service)
        {
            case "events":
                services.Events.Activate(key);
                services.Events.ReportEvent("Features", events);
                return services.Events;
            case "attribution":
                services.Attribution.Init(key);
                services.Attribution.SendEvent("Features", texts);
                return services.Attribution;
            case "progress":
                services.Progress.Initialize(key);
                services.Progress.TutorialStep(-1);
                return services.Progress;
            case "tracking":
                services.Tracking.Init(key);
                services.Tracking.TrackEvent("Features", texts);
                return services.Tracking;
            default:
                throw new ArgumentException(service);
        }
    }

    [Theory]
    [InlineData("events")]
    [InlineData("attribution")]
    [InlineData("progress")]
    [InlineData("tracking")]
    public void A_key_is_kept_only_as_its_length_and_each_call_is_one_json_line_in_the_services_file(string service)
    {
        // Built on the folder because the harness's own services write no file.
        var standIn = StartAndUse(new AnalyticsServices(harness.Context, folder.FullName), service, Secret);

        Assert.Equal(Path.Combine(folder.FullName, $"analytics-{service}.jsonl"), standIn.FilePath);
        var text = File.ReadAllText(standIn.FilePath!);
        // The last line also ends in a newline; without the trim, Split would add an empty entry
        // and the count would be 3 instead of 2.
        var lines = text.TrimEnd('\n').Split('\n');
        var calls = standIn.Calls;
        Assert.Equal(2, calls.Count);
        Assert.Equal(calls.Count, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            using var line = JsonDocument.Parse(lines[i]);
            Assert.Equal(calls[i].Method, line.RootElement.GetProperty("call").GetString());
            // Raw text is compared, so the file must hold the very characters kept in memory, not
            // merely equivalent JSON.
            Assert.Equal(calls[i].ArgumentsJson, line.RootElement.GetProperty("args").GetRawText());
            Assert.Equal(calls[i].TimeUtc, line.RootElement.GetProperty("time").GetDateTime());
        }
        Assert.Equal("""{"keyGiven":true,"keyLength":24}""", calls[0].ArgumentsJson);
        Assert.DoesNotContain(Secret, text);
        Assert.DoesNotContain(harness.LogSink.Entries, entry => entry.Message.Contains(Secret));
        // The start is logged; the ordinary call is not.
        Assert.Single(harness.LogSink.Entries, entry => entry.Message.Contains($"'{service}'"));
        Assert.True(standIn.IsInitialized);
    }

    [Fact]
    public void An_empty_key_is_warned_about()
    {
        harness.Services.Tracking.Init("");

        Assert.True(harness.LogSink.Contains(LogLevel.Warning, "'tracking' initialised without a key"));
        Assert.Equal("""{"keyGiven":false,"keyLength":0}""", harness.Services.Tracking.Calls[0].ArgumentsJson);
    }

    [Fact]
    public void A_file_that_cannot_be_written_leaves_the_calls_in_memory_with_one_warning()
    {
        // A file sits where the service expects its folder, so nothing can be created below it.
        var blocked = Path.Combine(folder.FullName, "a-file-not-a-folder");
        File.WriteAllText(blocked, "");
        var service = new EventAnalyticsService(harness.Context, blocked);

        service.Activate("key");
        service.ReportEvent("Features", new Dictionary<string, object> { ["Shop"] = 1 });
        service.ReportEvent("Features", new Dictionary<string, object> { ["Shop"] = 2 });

        Assert.Equal(3, service.Calls.Count);
        // One start and two events make three calls: each is kept in memory and each counts as a
        // dropped line, yet the warning is logged once.
        Assert.Equal(3, service.DroppedLines);
        Assert.Single(harness.LogSink.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("could not write"));
    }

    [Fact]
    public void A_long_session_keeps_only_the_latest_calls_in_memory_and_every_call_in_the_file()
    {
        var service = new EventAnalyticsService(harness.Context, folder.FullName);
        // The events are numbered from 0 to MaxCallsKept + 4. The five oldest, 0 to 4, leave
        // memory, so the first call still kept is number 5, while the file holds the full total.
        var total = AnalyticsStandIn.MaxCallsKept + 5;
        for (var i = 0; i < total; i++) service.ReportEvent("Features", new Dictionary<string, object> { ["Shop"] = i });

        Assert.Equal(AnalyticsStandIn.MaxCallsKept, service.Calls.Count);
        Assert.Contains("\"Shop\":5", service.Calls[0].ArgumentsJson);
        Assert.Equal(total, File.ReadAllLines(service.FilePath!).Length);
    }

    [Fact]
    public void A_record_is_a_snapshot_that_later_changes_to_the_callers_maps_do_not_reach()
    {
        var nested = new Dictionary<string, object> { ["OpenedCards"] = "Archer" };
        var args = new Dictionary<string, object> { ["Chest"] = nested };
        var service = harness.Services.Events;

        service.ReportEvent("Features", args);
        // Changes both levels after the call: the nested value shows whether the inner map was
        // copied, and the added key whether the outer one was.
        nested["OpenedCards"] = "Knight";
        args["Extra"] = 1;

        var call = Assert.Single(service.Calls);
        var recorded = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(call.Arguments["args"]);
        Assert.Equal(["Chest"], recorded.Keys);
        Assert.Equal("Archer", Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(recorded["Chest"])["OpenedCards"]);
        Assert.Equal("""{"name":"Features","args":{"Chest":{"OpenedCards":"Archer"}}}""", call.ArgumentsJson);
    }

    /// <summary>
    /// JSON has no number form for NaN or infinity, so they are written as strings. Quotes are
    /// escaped, but "&lt;" and "É" stay as they are, which a default System.Text.Json encoder would
    /// not do.
    /// </summary>
    public static TheoryData<object, string> JsonForms => new()
    {
        { 7, "7" },
        { 12.5f, "12.5" },
        { float.NaN, "\"NaN\"" },
        { float.PositiveInfinity, "\"Infinity\"" },
        { 4.99m, "4.99" },
        { true, "true" },
        { "<Élite> \"boss\"", "\"<Élite> \\\"boss\\\"\"" },
    };

    [Theory]
    [MemberData(nameof(JsonForms))]
    public void Every_value_has_a_json_form_in_the_record(object value, string expected)
    {
        harness.Services.Events.ReportEvent("Levels", new Dictionary<string, object> { ["v"] = value });

        // With three dollar signs, only triple braces mark a hole, so the single and double braces
        // around it are literal JSON. For 7 the text ends in {"v":7}}.
        Assert.Equal($$$"""{"name":"Levels","args":{"v":{{{expected}}}}}""", harness.Services.Events.Calls[0].ArgumentsJson);
    }
}
