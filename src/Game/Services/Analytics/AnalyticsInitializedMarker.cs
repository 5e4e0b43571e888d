namespace Kelvor.Game.Services.Analytics;

/// <summary>On an entity of its own: the analytics providers of this world have been initialised.</summary>
public struct AnalyticsInitializedMarker;
