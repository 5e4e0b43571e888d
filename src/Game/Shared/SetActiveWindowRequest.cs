namespace Kelvor.Game.Shared;

/// <summary>Show or hide the window named <see cref="windowName"/> (usually on an entity of its own).</summary>
public struct SetActiveWindowRequest
{
    public string windowName;
    public bool setActive;
}
