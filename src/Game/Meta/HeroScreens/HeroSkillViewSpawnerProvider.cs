using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Binds <see cref="HeroSkillViewSpawnerComponent"/> on the hero info window's skill list.</summary>
public sealed class HeroSkillViewSpawnerProvider : Provider<HeroSkillViewSpawnerComponent>;
