using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Levels;

/// <summary>Binds a milestone icon.</summary>
public sealed class MilestoneRewardViewProvider : Provider<MilestoneRewardComponent>;
