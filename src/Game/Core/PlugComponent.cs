namespace Kelvor.Game.Core;

/// <summary>Keeps a system's context entity alive while its markers come and go.</summary>
public struct PlugComponent;
