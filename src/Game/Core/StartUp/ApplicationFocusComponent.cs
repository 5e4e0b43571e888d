namespace Kelvor.Game.Core.StartUp;

/// <summary>Tags the entity that hears about the application regaining focus.</summary>
public struct ApplicationFocusComponent;
