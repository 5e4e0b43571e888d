namespace Kelvor.Game.Presentation.Windows;

/// <summary>On an entity of its own: show the loading screen's no-network panel.</summary>
public struct ShowInternetConnectionErrorRequest;
