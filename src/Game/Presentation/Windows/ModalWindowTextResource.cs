using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// The packaged resource "ModalWindowText": the look of a dialog's text block, and the template built from it once
/// (a wrapped, centred label with a layout element) that text contents are spawned from.
/// </summary>
public sealed class ModalWindowTextResource : Asset
{
    public const string Path = "ModalWindowText";

    public float width = 840f;
    public float fontSize = 52f;
    public Color color = new(0.96f, 0.95f, 0.90f);

    private ModalWindowText? template;

    /// <summary>The text block's template (built on first use).</summary>
    public ModalWindowText Template => template ??= Build();

    /// <summary>The resource of <paramref name="context"/>'s content, or null when it is missing.</summary>
    public static ModalWindowTextResource? Load(EngineContext context) => context.Resources.Load<ModalWindowTextResource>(Path);

    public override void Validate(List<string> errors)
    {
        if (!(width > 0f)) errors.Add($"width must be positive, not {width}");
        if (!(fontSize > 0f)) errors.Add($"fontSize must be positive, not {fontSize}");
    }

    private ModalWindowText Build()
    {
        var root = SceneObject.CreateTemplate(Path);
        root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(width, ModalWindowText.SMALL_HEIGHT));
        var layout = root.AddComponent<LayoutElement>(l =>
        {
            l.minHeight = ModalWindowText.SMALL_HEIGHT;
            l.preferredWidth = width;
        });
        var label = root.AddComponent<Label>(l =>
        {
            l.fontSize = fontSize;
            l.color = color;
            l.wordWrap = true;
            l.alignment = TextAlignment.MiddleCenter;
            l.raycastTarget = false;
        });
        return root.AddComponent<ModalWindowText>(t =>
        {
            t.text = label;
            t.layoutElement = layout;
        });
    }
}
