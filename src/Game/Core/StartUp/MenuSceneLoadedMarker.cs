namespace Kelvor.Game.Core.StartUp;

/// <summary>On an entity of its own: the menu scene has loaded in this run.</summary>
public struct MenuSceneLoadedMarker;
