namespace Kelvor.Game.Battle.Locations;

/// <summary>Tags an arena's exit portal (its entity also carries the portal's animator).</summary>
public struct PortalComponent;
