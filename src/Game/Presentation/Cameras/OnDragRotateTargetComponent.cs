namespace Kelvor.Game.Presentation.Cameras;

/// <summary>Which previews a drag on this surface turns.</summary>
public struct OnDragRotateTargetComponent
{
    public Target target;

    /// <summary>The kinds of preview a drag can turn.</summary>
    public enum Target
    {
        /// <summary>The unit or hero model of the card and hero screens.</summary>
        Character = 0,

        /// <summary>The biome preview of the location screens.</summary>
        Biome = 1,
    }
}
