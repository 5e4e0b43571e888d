namespace Kelvor.Game.Core.Helpers;

/// <summary>The timer ended; present until the timer system's next update.</summary>
public struct DelayEndedMarker;
