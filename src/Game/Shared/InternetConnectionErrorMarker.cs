namespace Kelvor.Game.Shared;

/// <summary>On an entity of its own while the loading screen shows its no-network panel.</summary>
public struct InternetConnectionErrorMarker;
