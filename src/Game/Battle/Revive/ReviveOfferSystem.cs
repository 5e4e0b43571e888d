using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.Revive;

/// <summary>
/// Offers the revive after a lost match while a life is left (late update, battle group, after the result
/// dispatcher). <see cref="OfferDelay"/> seconds of real time after the loss (past the game-over window's opening
/// and the fallen units' despawn, so a revive never races the despawn) "Revive" is shown over "GameOver" and its
/// countdown starts. A won match, or no life left, leaves the game-over window alone. An offer still waiting when
/// the fight ends is dropped with it.
/// </summary>
public sealed class ReviveOfferSystem : LateUpdateSystem
{
    public const float OfferDelay = 2.5f;

    /// <summary>The lives counter; the revive is offered only while it is 1 or more.</summary>
    public GlobalVariableInt? healthPoints;

    private Action offer = null!;
    private Filter endedEvents = null!;

    public override void OnAwake()
    {
        offer = Offer;
        endedEvents = World.Filter.With<MatchEndedMarker>().Build();
        if (healthPoints is null) Log.Error($"{nameof(ReviveOfferSystem)}: no lives counter is set; the revive is never offered.");
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in endedEvents)
        {
            if (entity.Get<MatchEndedMarker>().playerWon || healthPoints is null || healthPoints.Value < 1) continue;
            Tweens.DelayedCall(OfferDelay, offer, TweenUpdate.RealTime).SetId(this);
        }
    }

    public override void Dispose() => Tweens.Kill(this);

    private void Offer()
    {
        World.CreateEntity().Set(new SetActiveWindowRequest { windowName = SessionReviveSystem.ReviveWindow, setActive = true });
        World.CreateEntity().Set<SessionReviveInvokeCountdownRequest>();
    }
}
