using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Showing and hiding whole canvas groups.</summary>
public static class UnityUIExtensions
{
    /// <summary>
    /// Shows (blocks raycasts, interactable, alpha 1) or hides (none of these, alpha 0) <paramref name="canvasGroup"/>,
    /// setting the flags in that order.
    /// </summary>
    public static void SetActive(this CanvasGroup canvasGroup, bool active)
    {
        canvasGroup.blocksRaycasts = active;
        canvasGroup.interactable = active;
        canvasGroup.alpha = active ? 1f : 0f;
    }
}
