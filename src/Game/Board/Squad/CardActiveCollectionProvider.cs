using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Squad;

/// <summary>Binds <see cref="CardActiveCollectionMarker"/> to its collection panel's entity.</summary>
public sealed class CardActiveCollectionProvider : Provider<CardActiveCollectionMarker>;
