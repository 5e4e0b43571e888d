/*
 * Makes one modal dialog hierarchy for each engine context and hands out its provider. Template
 * looks in the context's Built holder and runs Build only when that is still empty, so later calls
 * with the same context get the same object. Build works from the outside in: the root, the panel,
 * then the header, content and button row as the panel's children. The provider comes last because
 * its component collects references to the parts made before it.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The modal dialog template, built once per run and spawned from the pool: a dim over the whole canvas that takes
/// every click, and a centred panel that grows with its content: the header, the content transform, and the row of
/// confirm, decline and cancel buttons.
/// </summary>
public static class ModalWindowBuilder
{
    public const string TemplateName = "Modal Window";
    public const string PanelName = "Panel";
    public const string ContentName = "Content";
    public const string ConfirmCaption = "YES";
    public const string DeclineCaption = "NO";
    public const string CancelCaption = "CANCEL";

    public static readonly Color DimColor = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color ConfirmColor = new(0.24f, 0.70f, 0.36f);
    public static readonly Color DeclineColor = new(0.86f, 0.30f, 0.26f);
    public static readonly Color CancelColor = new(0.36f, 0.40f, 0.50f);

    private const float PanelWidth = 940f;

    /// <summary>The dialog template of <paramref name="context"/>'s run (its copies are what the player sees).</summary>
    public static ModalWindowProvider Template(EngineContext context)
    {
        var built = context.Local<Built>();
        // The cached object is shared within the run, so a change made to it here stays for later
        // callers; another context has its own Built and gets its own template.
        return built.template ??= Build();
    }

    private static ModalWindowProvider Build()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.AddComponent<RectTransform>(r =>
        {
            // Anchors on opposite corners with a zero sizeDelta stretch the root to its parent's
            // full size, whatever the resolution.
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.pivot = new Vector2(0.5f);
            r.sizeDelta = Vector2.Zero;
        });
        root.AddComponent<Image>(i => i.color = DimColor);

        var panel = UiBuild.Rect(root.Transform, PanelName, new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, 700f));
        UiBuild.Panel(panel, UiBuild.PanelColor, cornerRadius: 48f);
        // The group sits on the panel and not on the root, so fading it leaves the dim's own alpha
        // alone.
        var fade = panel.GameObject.AddComponent<CanvasGroup>();
        panel.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.padding = new RectOffset(56f, 56f, 56f, 56f);
            l.spacing = 40f;
            l.childAlignment = TextAlignment.TopCenter;
            l.childForceExpandHeight = false;
        });
        // The fitter replaces the starting height of 700 with the preferred one: 56 + 110 + 40 +
        // content + 40 + 150 + 56, which is 452 plus the content's height.
        panel.GameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);

        var headerRect = UiBuild.Rect(panel, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelWidth, 110f));
        headerRect.GameObject.AddComponent<LayoutElement>(l => l.preferredHeight = 110f);
        var header = UiBuild.Label(headerRect, "", 72f, UiBuild.AccentColor, bold: true);

        // Unlike the header and the buttons, this has no fixed preferred height; its own layout
        // group reports one from the children placed in it.
        var content = UiBuild.Rect(panel, ContentName, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelWidth, 0f));
        content.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.childAlignment = TextAlignment.TopCenter;
            l.childForceExpandHeight = false;
        });

        var row = UiBuild.Rect(panel, "Buttons", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(PanelWidth, 150f));
        row.GameObject.AddComponent<LayoutElement>(l => l.preferredHeight = 150f);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(l => l.spacing = 32f);
        var confirm = UiBuild.Button(row, "Confirm", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 150f), ConfirmCaption, ConfirmColor);
        var decline = UiBuild.Button(row, "Decline", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 150f), DeclineCaption, DeclineColor);
        var cancel = UiBuild.Button(row, "Cancel", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 150f), CancelCaption, CancelColor);

        // The tween lives on the root but moves and fades only the panel.
        var tween = root.AddComponent<AppearTween>(t =>
        {
            t.target = panel.Transform;
            t.fade = fade;
        });
        return root.AddComponent<ModalWindowProvider>(p => p.component = new ModalWindowComponent
        {
            header = header,
            cancel = cancel,
            confirm = confirm,
            decline = decline,
            contentParent = content.Transform,
            window = tween,
        });
    }

    /// <summary>The dialog template one run has built.</summary>
    private sealed class Built
    {
        public ModalWindowProvider? template;
    }
}
