namespace Kelvor.Game.Battle.Match;

/// <summary>Tags a coin view made from the coin template.</summary>
public struct CoinInstanceComponent;
