namespace Kelvor.Game.Battle.States;

/// <summary>Return to the shop on the same arena.</summary>
public struct SetShopStateWithoutChangeLocationRequest;
