using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Binds the daily milestone panel.</summary>
public sealed class DailyMilestoneProvider : Provider<DailyMilestoneComponent>;
