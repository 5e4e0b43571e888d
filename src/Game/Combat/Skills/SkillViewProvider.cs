using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Skills;

/// <summary>Binds <see cref="SkillViewComponent"/> on a skill button.</summary>
public sealed class SkillViewProvider : Provider<SkillViewComponent>;
