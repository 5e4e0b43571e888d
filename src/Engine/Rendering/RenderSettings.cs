namespace Kelvor.Engine.Rendering;

/// <summary>
/// The look of an engine's 3D scene: fog, ambient light and shadow colour. Read by the renderer every frame; a fresh
/// context starts with the defaults (no fog, a soft grey-blue trilight ambient, a cool shadow colour).
/// </summary>
public sealed class RenderSettings
{
    public bool fog;

    public Color fogColor;

    public FogMode fogMode;

    public float fogStartDistance;

    public float fogEndDistance;

    /// <summary>For <see cref="FogMode.Exponential"/>.</summary>
    public float fogDensity;

    public AmbientMode ambientMode;

    public Color ambientSkyColor;

    public Color ambientEquatorColor;

    public Color ambientGroundColor;

    /// <summary>The colour the shadow discs multiply the ground with (white: no shadow).</summary>
    public Color subtractiveShadowColor;

    /// <summary>The height of the horizontal plane the shadow discs lie on.</summary>
    public float shadowPlaneHeight;

    /// <summary>The flat ambient colour; the same as <see cref="ambientSkyColor"/>.</summary>
    public Color ambientLight
    {
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    public RenderSettings()
    {
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f);
        fogMode = FogMode.Linear;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientMode = AmbientMode.Trilight;
        ambientSkyColor = new Color(0.55f, 0.6f, 0.68f);
        ambientEquatorColor = new Color(0.42f, 0.42f, 0.45f);
        ambientGroundColor = new Color(0.25f, 0.24f, 0.22f);
        subtractiveShadowColor = new Color(0.42f, 0.48f, 0.63f);
        shadowPlaneHeight = 0f;
    }
}
