namespace Kelvor.Game.Board.Placing;

/// <summary>On a UI object that accepts dropped cards: a squad collection panel or the trash.</summary>
public struct CardDropHandlerComponent;
