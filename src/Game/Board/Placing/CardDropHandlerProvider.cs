using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Placing;

/// <summary>Binds <see cref="CardDropHandlerComponent"/>; the drop routing looks for it on the UI objects under the pointer.</summary>
public sealed class CardDropHandlerProvider : Provider<CardDropHandlerComponent>;
