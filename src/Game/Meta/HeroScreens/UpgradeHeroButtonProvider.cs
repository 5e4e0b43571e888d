using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Heroes;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Binds <see cref="UpgradeHeroButtonComponent"/> on the hero info window's upgrade button.</summary>
public sealed class UpgradeHeroButtonProvider : Provider<UpgradeHeroButtonComponent>;
