namespace Kelvor.Engine.Rendering;

/// <summary>The look of the whole 3D scene: fog, ambient light and shadow colour. Read by the renderer every frame.</summary>
public static class RenderSettings
{
    public static bool fog;

    public static Color fogColor;

    public static FogMode fogMode;

    public static float fogStartDistance;

    public static float fogEndDistance;

    /// <summary>For <see cref="FogMode.Exponential"/>.</summary>
    public static float fogDensity;

    public static AmbientMode ambientMode;

    public static Color ambientSkyColor;

    public static Color ambientEquatorColor;

    public static Color ambientGroundColor;

    /// <summary>The colour the shadow discs multiply the ground with (white: no shadow).</summary>
    public static Color subtractiveShadowColor;

    /// <summary>The height of the horizontal plane the shadow discs lie on.</summary>
    public static float shadowPlaneHeight;

    static RenderSettings() => Reset();

    /// <summary>The flat ambient colour; the same as <see cref="ambientSkyColor"/>.</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    /// <summary>Back to the defaults: no fog, a soft grey-blue trilight ambient, a cool shadow colour.</summary>
    public static void Reset()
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
