using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Battle.Match;

/// <summary>
/// The match end on screen (late update): after a win the battle screen's win decoration shows for
/// <see cref="DecorationTime"/> seconds of real time; every result calls the screen's match-result hook and plays
/// the success (win) or failure (loss) haptic.
/// </summary>
public sealed class MatchVisualSystem : LateUpdateSystem
{
    public const float DecorationTime = 3f;

    private Filter battleUis = null!;
    private Filter endedEvents = null!;

    public override void OnAwake()
    {
        battleUis = World.Filter.With<BattleUIComponent>().Build();
        endedEvents = World.Filter.With<MatchEndedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (battleUis.Count != 1) throw new InvalidOperationException("BattleUIComponent must be in one instance.");
        var ui = battleUis.First().Get<BattleUIComponent>();

        foreach (var entity in endedEvents)
        {
            var won = entity.Get<MatchEndedMarker>().playerWon;
            if (won && ui.displayOnMatchResult is { Length: > 0 } decoration) ShowForAWhile(decoration);
            ui.onMatchResult?.Invoke();
            Haptics.Play(won ? HapticType.Success : HapticType.Failure);
        }
    }

    /// <summary>The fight is over: a decoration still showing is hidden now rather than left on screen.</summary>
    public override void Dispose() => Tweens.Kill(this, complete: true);

    private void ShowForAWhile(SceneObject[] decoration)
    {
        SetActive(decoration, true);
        Tweens.DelayedCall(DecorationTime, () => SetActive(decoration, false), TweenUpdate.RealTime).SetId(this);
    }

    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var sceneObject in objects)
        {
            if (sceneObject is { IsDestroyed: false }) sceneObject.SetActive(active);
        }
    }
}
