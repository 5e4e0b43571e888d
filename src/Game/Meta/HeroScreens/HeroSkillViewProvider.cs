using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Binds <see cref="HeroSkillViewComponent"/> on a skill row (which also carries its transform binding).</summary>
public sealed class HeroSkillViewProvider : Provider<HeroSkillViewComponent>;
