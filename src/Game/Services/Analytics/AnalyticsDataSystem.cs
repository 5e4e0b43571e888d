using System.Globalization;
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Services.Analytics;

/// <summary>
/// Keeps the player's stage counters: each stage start and end counts in <see cref="AnalyticsDataComponent"/>, is
/// sent as "stageStart" / "stageEnd" to <see cref="providers"/> and raised as a "Levels" event with the squad's power;
/// then the counters are merged into the document's "analytics" field and every stage request is removed. A failed
/// counter write restarts the game, which reloads the counters as stored.
/// </summary>
/// <remarks>
/// Every stage request of the update is counted, in the order they were made, so a start and an end that arrive in
/// the same update both count. A stage end without its <see cref="SendBattleResultEventRequest"/> is an error: it is
/// logged and not counted.
/// </remarks>
public sealed class AnalyticsDataSystem : UpdateSystem
{
    public const string SaveFailedMessage = "Can't save data to cloud";
    public const string NoCountersMessage = "Can't save data to cloud\nReason: there is no AnalyticsDataComponent";
    public const string MissingResultMessage = "A stage end came without SendBattleResultEventRequest";
    public const string AnalyticsField = "analytics";

    /// <summary>The providers the "stageStart" and "stageEnd" events go to, in this order.</summary>
    public AnalyticsProvider[] providers = [];

    private Filter requests = null!;
    private Filter counters = null!;
    private Filter snapshots = null!;
    private Filter collections = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<SendBattleEventRequest>().Build();
        counters = World.Filter.With<AnalyticsDataComponent>().Build();
        snapshots = World.Filter.With<CrossSingletonMarker>().With<BeforeBattleComponent>().Build();
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (requests.IsEmpty()) return;

        var hasCounters = counters.TryFirst(out var countersEntity);
        if (hasCounters)
        {
            foreach (var request in requests)
            {
                if (!request.Has<SendBattleEventRequest>()) continue;
                Count(request, ref countersEntity.Get<AnalyticsDataComponent>().value);
            }
        }

        Save(hasCounters ? countersEntity.Get<AnalyticsDataComponent>().value : null);
        foreach (var request in requests) request.Dispose();
    }

    private void Count(Entity request, ref AnalyticsData data)
    {
        var stage = request.Get<SendBattleEventRequest>();
        var stageNum = Text(stage.level);
        if (stage.battleStart)
        {
            data.totalStartedStagesCount++;
            data.totalStageRowCount++;
            Send("stageStart", new Dictionary<string, object>(StringComparer.Ordinal)
            {
                ["totalStartedStagesCount"] = Text(data.totalStartedStagesCount),
                ["stageRowCount"] = Text(data.totalStageRowCount),
                ["stageNum"] = stageNum,
            });
            Shared.Analytics.SendAnalytics(World, AnalyticsCategories.Levels, "StageStart", stageNum, new Dictionary<string, object>(StringComparer.Ordinal)
            {
                ["stageRowCount"] = Text(data.totalStageRowCount),
                ["power"] = SquadPower(),
                ["totalStartedStagesCount"] = Text(data.totalStartedStagesCount),
            });
            return;
        }

        if (!request.Has<SendBattleResultEventRequest>())
        {
            Log.Error($"{MissingResultMessage} (stage {stage.level}); it is not counted.");
            return;
        }

        var won = request.Get<SendBattleResultEventRequest>().battleWon;
        data.totalCompletedStagesCount++;
        Send("stageEnd", new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["totalCompletedStagesCount"] = Text(data.totalCompletedStagesCount),
            ["stageRowCount"] = Text(data.totalStageRowCount),
            ["stageNum"] = stageNum,
            ["stageResult"] = won ? "1" : "0",
        });
        Shared.Analytics.SendAnalytics(World, AnalyticsCategories.Levels, "StageEnd", stageNum, new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["stageRowCount"] = Text(data.totalStageRowCount),
            ["power"] = SquadPower(),
            ["totalCompletedStagesCount"] = Text(data.totalCompletedStagesCount),
            ["stageResult"] = won ? "True" : "False",
        });
    }

    /// <summary>The summed power of the cards on the board snapshot, each at its cell's level; 0 without a snapshot.</summary>
    private float SquadPower()
    {
        if (!snapshots.TryFirst(out var run)) return 0f;
        var units = run.Get<BeforeBattleComponent>().units;
        if (units is null) return 0f;
        var power = 0f;
        foreach (var cell in units)
        {
            if (cell.card?.preset is { } preset) power += preset.GetPower(cell.level);
        }

        return power;
    }

    private void Send(string name, Dictionary<string, object> args)
    {
        foreach (var provider in providers)
        {
            try
            {
                provider.Send(Context, name, args);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{provider.name}.Send({name})");
            }
        }
    }

    private void Save(AnalyticsData? data)
    {
        if (data is not { } counted)
        {
            Log.Warning(NoCountersMessage);
            return;
        }

        if (!collections.TryFirst(out var collectionsEntity))
        {
            Log.Error(FirestoreCollections.MissingMessage);
            return;
        }

        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [AnalyticsField] = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["totalStartedStagesCount"] = counted.totalStartedStagesCount,
                ["totalCompletedStagesCount"] = counted.totalCompletedStagesCount,
                ["totalStageRowCount"] = counted.totalStageRowCount,
            },
        };
        SaveAsync(collectionsEntity.Get<FirestoreCollectionsComponent>().users, fields).Forget(Log, "AnalyticsDataSystem.Save");
    }

    private async Task SaveAsync(CollectionReference users, Dictionary<string, object?> fields)
    {
        try
        {
            var userId = Context.AnonymousAuth.CurrentUser?.UserId ?? throw new InvalidOperationException("nobody is signed in.");
            await users.Document(userId).MergeAsync(fields);
        }
        catch (Exception exception)
        {
            // Failed or cancelled: the restart reloads the counters as stored.
            Log.Warning(SaveFailedMessage);
            Log.Warning($"The write of the stage counters failed: {exception.Message}");
            World.CreateEntity().Set<RestartGameRequest>();
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
