using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>Binds one row of the day's task list.</summary>
public sealed class DailyTaskProvider : Provider<DailyTaskComponent>;
