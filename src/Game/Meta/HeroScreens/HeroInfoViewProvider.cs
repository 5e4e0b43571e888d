using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Binds <see cref="HeroInfoViewComponent"/> on the window "HeroInfo".</summary>
public sealed class HeroInfoViewProvider : Provider<HeroInfoViewComponent>;
