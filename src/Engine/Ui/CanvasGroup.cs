using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Fades and gates a whole subtree: <see cref="alpha"/> multiplies down the tree, <see cref="interactable"/> and
/// <see cref="blocksRaycasts"/> combine with AND. A group with <see cref="ignoreParentGroups"/> starts afresh.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Whether every enabled group from the object up (to the first that ignores its parents) allows interaction.</summary>
    internal static bool ChainInteractable(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) break;
        }

        return true;
    }

    /// <summary>The product of the enabled groups' alphas from the object up.</summary>
    internal static float ChainAlpha(SceneObject sceneObject)
    {
        var alpha = 1f;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            alpha *= Mathf.Clamp01(group.alpha);
            if (group.ignoreParentGroups) break;
        }

        return alpha;
    }
}
