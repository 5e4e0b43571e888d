namespace Kelvor.Game.DevTools;

/// <summary>Marks a unit for the developer tools to look at; it carries no data of its own.</summary>
public struct DebugCharacterComponent
{
    public bool plug;
}
