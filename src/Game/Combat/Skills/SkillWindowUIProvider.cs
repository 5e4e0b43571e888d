using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Skills;

/// <summary>Binds <see cref="SkillWindowUIComponent"/>.</summary>
public sealed class SkillWindowUIProvider : Provider<SkillWindowUIComponent>;
