/*
 * Compiles the program that draws opaque and transparent meshes and translates engine lights,
 * scene settings and materials into its uniforms. SetScene comes first in a camera's pass, then
 * SetMaterial before each renderer's meshes; both write into the same program, where values last
 * until overwritten. The main texture is not set here: it reaches the program through the Raylib
 * material that borrows Shader.
 */
using System.Numerics;
using Kelvor.Engine.Rendering;
using Raylib_cs;
using Material = Kelvor.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Kelvor.Engine.Raylib;

/// <summary>The lit and unlit surface program with its uniform locations, looked up once.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly int color;
    private readonly int emission;
    private readonly int emissionFresnel;
    private readonly int yOffset;
    private readonly int lit;
    private readonly int opaque;
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambientSky;
    private readonly int ambientEquator;
    private readonly int ambientGround;
    private readonly int viewPos;
    private readonly int fogMode;
    private readonly int fogColor;
    private readonly int fogParams;

    public SurfaceShader(RenderSettings renderSettings)
    {
        RenderSettings = renderSettings;
        Shader = RL.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        // Raylib can answer a failed compile with its default shader's id instead of 0, so both
        // are tested before any location is looked up.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The surface shader did not compile; see the Raylib log above.");
        color = RL.GetShaderLocation(Shader, "uColor");
        emission = RL.GetShaderLocation(Shader, "uEmission");
        emissionFresnel = RL.GetShaderLocation(Shader, "uEmissionFresnel");
        yOffset = RL.GetShaderLocation(Shader, "uYOffset");
        lit = RL.GetShaderLocation(Shader, "uLit");
        opaque = RL.GetShaderLocation(Shader, "uOpaque");
        lightDir = RL.GetShaderLocation(Shader, "uLightDir");
        lightColor = RL.GetShaderLocation(Shader, "uLightColor");
        ambientSky = RL.GetShaderLocation(Shader, "uAmbientSky");
        ambientEquator = RL.GetShaderLocation(Shader, "uAmbientEquator");
        ambientGround = RL.GetShaderLocation(Shader, "uAmbientGround");
        viewPos = RL.GetShaderLocation(Shader, "uViewPos");
        fogMode = RL.GetShaderLocation(Shader, "uFogMode");
        fogColor = RL.GetShaderLocation(Shader, "uFogColor");
        fogParams = RL.GetShaderLocation(Shader, "uFogParams");
    }

    /// <summary>
    /// Owned here and unloaded by Dispose; a Raylib material holding it only borrows it.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>The look of the scene drawn: fog, ambient light and shadow colour.</summary>
    private RenderSettings RenderSettings { get; }

    /// <summary>The light, ambient, fog and eye of one camera's pass, all in Raylib's world.</summary>
    public void SetScene(Vector3 eye, Light? light)
    {
        // The direction is the way the light travels, as the program negates it before the dot
        // product with the normal. Without a light it points down only to be a valid vector,
        // because the zero radiance leaves just ambient and emission.
        var direction = light is null ? -Vector3.UnitY : RaylibConvert.Mirror(light.direction);
        var radiance = light is null ? Vector3.Zero : RaylibConvert.Rgb(light.color) * MathF.Max(0f, light.intensity);
        RL.SetShaderValue(Shader, lightDir, direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, lightColor, radiance, ShaderUniformDataType.Vec3);

        // Flat mode sends the sky colour three times, so the program's blend by normal height
        // gives that colour for every face.
        var flat = RenderSettings.ambientMode == AmbientMode.Flat;
        var sky = RaylibConvert.Rgb(RenderSettings.ambientSkyColor);
        RL.SetShaderValue(Shader, ambientSky, sky, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambientEquator, flat ? sky : RaylibConvert.Rgb(RenderSettings.ambientEquatorColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambientGround, flat ? sky : RaylibConvert.Rgb(RenderSettings.ambientGroundColor), ShaderUniformDataType.Vec3);

        // The eye must already be mirrored, because the emission falloff subtracts the fragment's
        // position in Raylib's world from it.
        RL.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, fogMode, FogModeCode(), ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, fogColor, RaylibConvert.Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, fogParams, FogParams(), ShaderUniformDataType.Vec3);
    }

    /// <summary>One material's values for the next draw.</summary>
    public void SetMaterial(Material material)
    {
        // The offset counts only while its switch is non-zero. It is added to world height after
        // the model matrix, so the object's rotation and scale do not affect it.
        var enableOffset = material.GetFloat(Material.EnableOffsetProperty) != 0f;
        RL.SetShaderValue(Shader, color, RaylibConvert.Rgba(material.color), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, emission, RaylibConvert.Rgb(material.GetColor(Material.EmissionProperty)), ShaderUniformDataType.Vec3);
        // Above 0 this is an exponent: with 2, a face whose normal has a dot product of 0.5 with
        // the view direction keeps (1 - 0.5)² = 0.25 of its emission. At 0 the emission stays
        // even.
        RL.SetShaderValue(Shader, emissionFresnel, material.GetFloat(Material.EmissionFresnelProperty), ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, yOffset, enableOffset ? material.GetFloat(Material.YOffsetProperty) : 0f, ShaderUniformDataType.Float);
        // Transparent materials are lit too; only Unlit skips the light and ambient terms, though
        // emission and fog still apply to it.
        RL.SetShaderValue(Shader, lit, material.shader == ShaderKind.Unlit ? 0 : 1, ShaderUniformDataType.Int);
        // Opaque kinds write alpha 1 whatever their colour or texture holds; Transparent passes on
        // the product of both alphas.
        RL.SetShaderValue(Shader, opaque, material.shader == ShaderKind.Transparent ? 0 : 1, ShaderUniformDataType.Int);
    }

    /// <summary>0 off, 1 linear, 2 exponential, as the programs read it.</summary>
    public int FogModeCode() =>
        !RenderSettings.fog ? 0 : RenderSettings.fogMode == FogMode.Exponential ? 2 : 1;

    /// <summary>
    /// Packed as start, end, density: linear fog reads the first two, so 10 and 50 give 0.5 at
    /// depth 30, and exponential reads the third. A negative density would make the fog amount
    /// negative, hence the floor at 0.
    /// </summary>
    public Vector3 FogParams() =>
        new(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, MathF.Max(0f, RenderSettings.fogDensity));

    public void Dispose() => RL.UnloadShader(Shader);
}
