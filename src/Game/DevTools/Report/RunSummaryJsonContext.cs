using System.Text.Json.Serialization;

namespace Kelvor.Game.DevTools.Report;

/// <summary>The summary line's JSON, generated at build time: a run's last step needs no reflection.</summary>
[JsonSerializable(typeof(RunSummary))]
internal sealed partial class RunSummaryJsonContext : JsonSerializerContext;
