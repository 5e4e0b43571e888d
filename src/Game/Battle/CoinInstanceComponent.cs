namespace Kelvor.Game.Battle;

/// <summary>Tags a coin view made from the coin template.</summary>
public struct CoinInstanceComponent;
