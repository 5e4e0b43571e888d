namespace Kelvor.Game.Meta.Wallet;

/// <summary>Tags the entity of a coin label that counts a global integer (<see cref="CoinsUIProvider"/>).</summary>
public struct CoinsUIComponent;
