using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Skills;

/// <summary>Binds the chapter's skill pool (one per battle scene).</summary>
public sealed class ChapterSkillsProvider : Provider<ChapterSkillsComponent>;
