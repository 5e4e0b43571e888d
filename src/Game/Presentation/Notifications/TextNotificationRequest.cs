namespace Kelvor.Game.Presentation.Notifications;

/// <summary>Show a short text notice to the player (on an entity of its own).</summary>
public struct TextNotificationRequest
{
    public string text;
}
