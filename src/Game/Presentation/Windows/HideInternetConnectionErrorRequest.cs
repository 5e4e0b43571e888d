namespace Kelvor.Game.Presentation.Windows;

/// <summary>On an entity of its own: hide the loading screen's no-network panel.</summary>
public struct HideInternetConnectionErrorRequest;
