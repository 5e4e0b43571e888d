using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Skills;

/// <summary>Binds <see cref="SkillSpinnerComponent"/> on a slot of the offer.</summary>
public sealed class SkillSpinnerProvider : Provider<SkillSpinnerComponent>;
