using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Board.Spawning;

/// <summary>
/// Keeps every walking unit's agent at its kind's speed: unitSpeed × 5 × the battle speed, times (1 + the
/// multiplier) under a speed buff. The agent is only written when it is more than 0.1 off.
/// </summary>
public sealed class CharacterSpeedSystem : UpdateSystem
{
    /// <summary>World units a second of a kind whose unitSpeed is 1, at battle speed 1.</summary>
    public const float BaseSpeed = 5f;

    /// <summary>Speed differences up to this are left alone.</summary>
    public const float Tolerance = 0.1f;

    private Filter settings = null!;
    private Filter units = null!;

    public override void OnAwake()
    {
        settings = World.Filter.With<BattleSettingsComponent>().Build();
        units = World.Filter.With<MovementComponent>().With<CharacterComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var battleSpeed = settings.First().Get<BattleSettingsComponent>().battleSetting.battleSpeed;
        foreach (var unit in units)
        {
            if (unit.Get<MovementComponent>().navMeshAgent is not { } agent) continue;
            var buff = unit.Has<SpeedBuffComponent>() ? 1f + unit.Get<SpeedBuffComponent>().multiplier : 1f;
            var speed = buff * (unit.Get<CharacterComponent>().unitPresetSetting.unitSpeed * BaseSpeed * battleSpeed);
            if (MathF.Abs(speed - agent.speed) > Tolerance) agent.speed = speed;
        }
    }
}
