namespace Kelvor.Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Flat-shaded by the directional light and the ambient colours, with fog.</summary>
    Lit = 0,

    /// <summary>Its colour as is (with emission and fog), for glows and markers.</summary>
    Unlit = 1,

    /// <summary>Lit, blended by its alpha, drawn after everything opaque from back to front.</summary>
    Transparent = 2,
}
