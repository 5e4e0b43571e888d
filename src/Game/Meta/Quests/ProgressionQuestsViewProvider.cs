using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Quests;

/// <summary>Binds the quests window's list.</summary>
public sealed class ProgressionQuestsViewProvider : Provider<ProgressionQuestsViewComponent>;
