using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Quests;

/// <summary>Binds one row of the quests window.</summary>
public sealed class ProgressionQuestRowProvider : Provider<ProgressionQuestRowComponent>;
