namespace Kelvor.Game.Core.StartUp;

/// <summary>On an entity of its own: the developer console and performance overlay exist for this run of the program.</summary>
public struct DebugInitializedMarker;
