namespace Kelvor.Game.Board.Merge;

/// <summary>On an entity of its own: recompute which shop offers glow (those matching a placed unit).</summary>
public struct UpdateShopShineRequest;
