namespace Kelvor.Game.Services.Analytics;

/// <summary>On the <see cref="Core.MenuSceneLoadedMarker"/> entity once the menu's load has been reported.</summary>
public struct TrackedMarker;
