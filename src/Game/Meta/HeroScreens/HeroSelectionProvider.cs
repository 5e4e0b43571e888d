using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Heroes;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Binds <see cref="HeroSelectionComponent"/> on a select button of the hero info window.</summary>
public sealed class HeroSelectionProvider : Provider<HeroSelectionComponent>;
