using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>
/// The toast: a text published on <see cref="notification"/> this update (its last value), then every
/// <see cref="TextNotificationRequest"/> in filter order, is written into every toast label, and each time every tween
/// with the id <see cref="TweenId"/> (the toast's appearance and disappearance) restarts from its start delay.
/// </summary>
public sealed class TextNotificationSystem : UpdateSystem
{
    public const string TweenId = "TextNotification";

    /// <summary>Publishing a text on it shows the text.</summary>
    public GlobalEventString? notification;

    private Filter requests = null!;
    private Filter toasts = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<TextNotificationRequest>().Build();
        toasts = World.Filter.With<TextNotificationComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (notification is { IsPublished: true, LastValue: { } published }) Show(published);

        foreach (var entity in requests)
        {
            if (!entity.Has<TextNotificationRequest>()) continue;
            var text = entity.Get<TextNotificationRequest>().text;
            entity.Remove<TextNotificationRequest>();
            Show(text);
        }
    }

    private void Show(string? text)
    {
        foreach (var entity in toasts)
        {
            if (entity.Has<TextNotificationComponent>() && entity.Get<TextNotificationComponent>().text is { } label) label.text = text ?? "";
        }

        Tweens.Restart(TweenId);
    }
}
