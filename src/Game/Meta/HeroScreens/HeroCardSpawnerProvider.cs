using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Binds <see cref="HeroCardSpawnerComponent"/> on the hero list's screen.</summary>
public sealed class HeroCardSpawnerProvider : Provider<HeroCardSpawnerComponent>;
