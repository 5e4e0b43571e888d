using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Board.Units;

/// <summary>Puts a unit body's renderers back the way a living unit shows: the body on, the skeleton off.</summary>
public static class UnitRenderers
{
    /// <summary>Undoes what the death effect leaves on a body: skeleton on, body parts off and sunk into the ground.</summary>
    public static void Reset(RenderProvider? renderProvider)
    {
        if (renderProvider is null) return;
        if (renderProvider.skeletonRenderer is { } skeleton) skeleton.enabled = false;
        foreach (var renderer in renderProvider.bodyRenderer)
        {
            if (renderer is null) continue;
            renderer.enabled = true;
            var material = renderer.material;
            material.SetInt(Material.EnableOffsetProperty, 0);
            material.SetFloat(Material.YOffsetProperty, 0f);
        }
    }
}
