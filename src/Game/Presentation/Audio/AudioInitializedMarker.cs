namespace Kelvor.Game.Presentation.Audio;

/// <summary>On an entity of its own: the cue table has been loaded into this world.</summary>
public struct AudioInitializedMarker;
