namespace Kelvor.Game.Core.Helpers;

/// <summary>The timer runs.</summary>
public struct DelayInvokedMarker;
