using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Scenes;

/// <summary>
/// Builds named windows: a root filling its parent with the window's canvas group (authored hidden, so the first
/// toggle opens it), its <see cref="WindowProvider"/> (and, for a window over the game, its
/// <see cref="CoveringWindowProvider"/>) and an appear tween that fades and scales the window's "Body",
/// where the window's own layout goes.
/// </summary>
internal static class UiWindows
{
    public const string BodyName = "Body";

    /// <summary>
    /// A hidden window named <paramref name="name"/> under <paramref name="parent"/>; returns its body. A window that is
    /// part of the game's view (<paramref name="coversGame"/> false) leaves the tutorial's hand over it.
    /// </summary>
    public static RectTransform Create(Transform parent, string name, float fromScale = 0.85f, bool coversGame = true)
    {
        var root = UiBuild.Fill(parent, name);
        var group = root.GameObject.AddComponent<CanvasGroup>(g => g.SetActive(false));
        var body = UiBuild.Fill(root, BodyName);
        var fade = body.GameObject.AddComponent<CanvasGroup>();
        var tween = root.GameObject.AddComponent<AppearTween>(t =>
        {
            t.target = body.Transform;
            t.fade = fade;
            t.fromScale = fromScale;
        });
        root.GameObject.AddComponent<WindowProvider>(p => p.component = new WindowComponent
        {
            windowName = name,
            onEnableTween = tween,
            canvasGroup = group,
        });
        if (coversGame) root.GameObject.AddComponent<CoveringWindowProvider>();
        return body;
    }
}
