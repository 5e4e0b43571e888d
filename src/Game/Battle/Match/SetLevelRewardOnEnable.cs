using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Battle.Match;

/// <summary>A tutorial step's action: adds <see cref="rewards"/> to what the current match pays at its game over.</summary>
public sealed class SetLevelRewardOnEnable : TutorialStepOnEnable
{
    public List<UnityReward> rewards = [];

    public override void Awake(World world) =>
        world.CreateEntity().Set(new CurrentMatchRewardComponent { rewards = [.. rewards] });
}
