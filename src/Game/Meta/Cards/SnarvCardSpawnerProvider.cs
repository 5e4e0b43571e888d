using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Cards;

/// <summary>Binds <see cref="SnarvCardSpawnerComponent"/> on the unit library's screen.</summary>
public sealed class SnarvCardSpawnerProvider : Provider<SnarvCardSpawnerComponent>;
