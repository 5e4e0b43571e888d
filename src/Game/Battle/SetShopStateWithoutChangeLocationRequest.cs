namespace Kelvor.Game.Battle;

/// <summary>Return to the shop on the same arena.</summary>
public struct SetShopStateWithoutChangeLocationRequest;
