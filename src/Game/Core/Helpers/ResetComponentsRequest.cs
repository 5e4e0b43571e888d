namespace Kelvor.Game.Core.Helpers;

/// <summary>Clear this unit's target and its heal-target mark.</summary>
public struct ResetComponentsRequest;
