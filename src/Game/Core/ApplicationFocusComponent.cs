namespace Kelvor.Game.Core;

/// <summary>Tags the entity that hears about the application regaining focus.</summary>
public struct ApplicationFocusComponent;
