namespace Kelvor.Game.Core.StartUp;

/// <summary>On an entity of its own: the battle scene has loaded in this run.</summary>
public struct GameSceneLoadedMarker;
