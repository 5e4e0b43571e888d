using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Binds <see cref="HeroSelectionButtonComponent"/> on a select button.</summary>
public sealed class HeroSelectionButtonProvider : Provider<HeroSelectionButtonComponent>;
