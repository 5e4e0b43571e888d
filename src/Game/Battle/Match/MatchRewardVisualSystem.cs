/*
 * Shows enemy deaths and a cleared board on the battle screen, working only from tags and events
 * that other systems set. OnAwake builds the filters; OnUpdate first turns fallen enemies into
 * punches through Punch, then checks for the match end. It keeps no state of its own: the tag on
 * each enemy records whether its punch is still due.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Match;

/// <summary>
/// While the battle state is Battle (late update): the coin collect point punches once for every fallen enemy, and
/// once the match has ended with no enemy alive, every exit portal is told to open.
/// </summary>
public sealed class MatchRewardVisualSystem : LateUpdateSystem
{
    public const string OpenTrigger = "Open";
    public const float PunchStrength = 0.2f;
    public const float PunchDuration = 1f;
    public const int PunchVibrato = 10;
    public const float PunchElasticity = 1f;

    private Filter states = null!;
    private Filter rewardedFallen = null!;
    private Filter collectPoints = null!;
    private Filter enemies = null!;
    private Filter endedEvents = null!;
    private Filter portals = null!;

    public override void OnAwake()
    {
        states = World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
        rewardedFallen = World.Filter.With<CharacterComponent>().With<TeamBMarker>().With<DeadMarker>().With<MatchRewardComponent>().Build();
        collectPoints = World.Filter.With<CoinsCollectPointComponent>().Build();
        enemies = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
        endedEvents = World.Filter.With<MatchEndedMarker>().Build();
        portals = World.Filter.With<PortalComponent>().With<AnimatorComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var state in states)
        {
            if (state.Get<BattleStatesComponent>().battleState != BattleStatesComponent.BattleStateType.Battle) continue;

            foreach (var enemy in rewardedFallen)
            {
                Punch(collectPoints.First().Get<CoinsCollectPointComponent>().coinsCollectPoint);
                // Takes the enemy out of the filter, so its body, which stays on the board for a
                // while, does not punch again in later updates.
                enemy.Remove<MatchRewardComponent>();
            }

            // A fight lost on time raises the event with enemies still standing, so the portals
            // stay shut.
            if (enemies.IsEmpty() && endedEvents.Any())
            {
                foreach (var portal in portals) portal.Set(new AnimatorTriggerRequest { trigger = OpenTrigger });
            }
        }
    }

    private void Punch(Engine.Scene.Transform point)
    {
        // Completing the running punch first returns the point to its resting scale; otherwise
        // overlapping punches could leave it off size. Three enemies falling in one update
        // therefore show as one punch.
        Tweens.Kill(point, complete: true);
        point.DOPunchScale(new Vector3(PunchStrength), PunchDuration, PunchVibrato, PunchElasticity).SetEase(Ease.InOutSine);
    }
}
