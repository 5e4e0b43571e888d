using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.DevTools.Report;

/// <summary>
/// The one line of JSON a headless run prints when it ends: what a scripted run or a soak reads, so nothing has to
/// parse the log.
/// </summary>
public sealed record RunSummary(
    [property: JsonPropertyName("frames")] long Frames,
    [property: JsonPropertyName("seconds")] double Seconds,
    [property: JsonPropertyName("won")] int Won,
    [property: JsonPropertyName("lost")] int Lost,
    [property: JsonPropertyName("currentLevel")] int? CurrentLevel,
    [property: JsonPropertyName("coins")] int? Coins,
    [property: JsonPropertyName("entities")] int Entities,
    [property: JsonPropertyName("heapBytes")] long HeapBytes,
    [property: JsonPropertyName("errors")] int Errors,
    [property: JsonPropertyName("warnings")] int Warnings)
{
    /// <summary>The summary of <paramref name="launch"/> after <paramref name="frames"/> frames, the heap measured after a full collection.</summary>
    public static RunSummary Of(GameLaunch launch, long frames, CountingLogSink counts)
    {
        var report = launch.Report;
        return new RunSummary(
            frames,
            Math.Round(launch.Context.Time.unscaledTime, 3),
            report.MatchesWon,
            report.MatchesLost,
            report.CurrentLevel,
            report.Coins,
            launch.Context.World.EntityCount,
            GC.GetTotalMemory(forceFullCollection: true),
            counts.Errors,
            counts.Warnings);
    }

    public string ToJson() => JsonSerializer.Serialize(this, RunSummaryJsonContext.Default.RunSummary);
}
