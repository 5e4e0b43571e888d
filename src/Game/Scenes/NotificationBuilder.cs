using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The toast and the badges: a canvas of its own over every game canvas and window (under the loading panel) with the
/// toast near the top of the screen, and the installer "Notifications" with the toast and the badge systems. Build it
/// into the menu scene, which lives as long as a run, so notices of the menu and of the battle scene both show.
/// </summary>
public static class NotificationBuilder
{
    public const string CanvasName = "Notification Canvas";
    public const string ToastName = "Toast";

    /// <summary>Over the menu (10), battle (5) and every window on them; under the loading panel (100).</summary>
    public const int SortingOrder = 50;

    public static readonly Color ToastColor = new(0.08f, 0.10f, 0.16f, 0.94f);
    public static readonly Color BadgeColor = new(0.90f, 0.22f, 0.24f);

    /// <summary>Publishing a text on it shows the text as a toast. One per run of <paramref name="context"/>, bound to its frame ends.</summary>
    public static GlobalEventString NotificationEvent(EngineContext context)
    {
        var events = context.Local<Events>();
        return events.notification ??= context.GlobalEvents.Adopt(new GlobalEventString { name = "NotificationEvent", path = "NotificationEvent" });
    }

    /// <summary>Builds the toast canvas into the scene being built and adds the installer to <paramref name="scene"/>.</summary>
    public static Label Build(GameScene scene)
    {
        var canvas = UiBuild.Canvas(scene.Context, CanvasName, SortingOrder);
        var toast = BuildToast(canvas);
        scene.AddInstaller(new Installer(
            "Notifications",
            new TextNotificationSystem { notification = NotificationEvent(scene.Context) },
            new NotificationAmountSystem()));
        return toast;
    }

    /// <summary>
    /// A badge of <paramref name="type"/> at the top right corner of <paramref name="parent"/> (a button): a red disc
    /// with the count, hidden until the badge system has counted something.
    /// </summary>
    public static NotificationAmountProvider Badge(Component parent, AmountNotificationType type)
    {
        var badge = UiBuild.Rect(parent, "Badge", new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(76f, 76f));
        var group = badge.GameObject.AddComponent<CanvasGroup>(g => g.SetActive(false));
        badge.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Circle);
            i.color = BadgeColor;
            i.raycastTarget = false;
        });
        var amount = UiBuild.Label(UiBuild.Fill(badge, "Amount"), "", 44f, UiBuild.TextColor, bold: true);
        return badge.GameObject.AddComponent<NotificationAmountProvider>(p => p.component = new NotificationAmountComponent
        {
            canvasGroup = group,
            amount = amount,
            type = type,
        });
    }

    /// <summary>
    /// A rounded panel with a wrapping label over the squad panel, near the finger that was refused and off the board;
    /// it takes no pointer.
    /// </summary>
    private static Label BuildToast(Canvas canvas)
    {
        var toast = UiBuild.Rect(canvas, ToastName, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(900f, 170f));
        var group = toast.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.interactable = false;
            g.blocksRaycasts = false;
        });
        UiBuild.Panel(toast, ToastColor, cornerRadius: 44f).raycastTarget = false;
        var label = UiBuild.Label(UiBuild.Fill(toast, "Text", inset: 24f), "", 56f, UiBuild.TextColor, bold: true);
        label.wordWrap = true;
        label.richText = true;
        label.GameObject.AddComponent<TextNotificationProvider>(p => p.component = new TextNotificationComponent { text = label });
        toast.GameObject.AddComponent<TextNotificationTween>(t =>
        {
            t.group = group;
            t.target = toast.Transform;
        });
        return label;
    }

    /// <summary>The toast event one run has made.</summary>
    private sealed class Events
    {
        public GlobalEventString? notification;
    }
}
