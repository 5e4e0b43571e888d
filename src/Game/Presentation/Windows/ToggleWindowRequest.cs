namespace Kelvor.Game.Presentation.Windows;

/// <summary>Open the window named <see cref="windowName"/> when it is closed, close it when it is open (usually on an entity of its own).</summary>
public struct ToggleWindowRequest
{
    public string windowName;
}
