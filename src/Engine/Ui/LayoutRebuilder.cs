namespace Kelvor.Engine.Ui;

public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rectTransform"/>'s subtree now, for code that reads positions right after a change.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rectTransform) => rectTransform.GameObject.Context.UiLayout.Rebuild(rectTransform);
}
