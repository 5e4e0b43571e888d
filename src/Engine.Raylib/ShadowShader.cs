/*
 * Builds the program that darkens the ground under shadow casters and feeds it its uniforms.
 * SetScene runs once per shadow pass and SetStrength before each disc's DrawMesh, since a uniform
 * keeps its value in the program until it is set again. RenderSettings is read at each call, so
 * changed fog or shadow colour shows in the next pass.
 */
using System.Numerics;
using Kelvor.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvor.Engine.Raylib;

/// <summary>The shadow-disc program with its uniform locations, looked up once.</summary>
internal sealed class ShadowShader : IDisposable
{
    private readonly int shadow;
    private readonly int yOffset;
    private readonly int fogMode;
    private readonly int fogParams;

    public ShadowShader(RenderSettings renderSettings)
    {
        RenderSettings = renderSettings;
        Shader = RL.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.ShadowFragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The shadow shader did not compile; see the Raylib log above.");
        shadow = RL.GetShaderLocation(Shader, "uShadow");
        yOffset = RL.GetShaderLocation(Shader, "uYOffset");
        fogMode = RL.GetShaderLocation(Shader, "uFogMode");
        fogParams = RL.GetShaderLocation(Shader, "uFogParams");
    }

    public Shader Shader { get; }

    /// <summary>The look of the scene drawn: fog, ambient light and shadow colour.</summary>
    private RenderSettings RenderSettings { get; }

    public void SetScene()
    {
        // The vertex program is shared with the surfaces and adds uYOffset to world height; zero
        // leaves the disc where its model matrix puts it.
        RL.SetShaderValue(Shader, yOffset, 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, fogMode, FogModeCode(), ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, fogParams, FogParams(), ShaderUniformDataType.Vec3);
    }

    /// <summary>The shadow colour and how strongly the next disc shows it (0–1).</summary>
    public void SetStrength(float strength)
    {
        var colour = RenderSettings.subtractiveShadowColor;
        // Strength travels as alpha: 0.5 with a colour channel of 0.4 multiplies the unfogged disc
        // centre by 0.7.
        RL.SetShaderValue(Shader, shadow, new Vector4(colour.r, colour.g, colour.b, strength), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private int FogModeCode() =>
        !RenderSettings.fog ? 0 : RenderSettings.fogMode == FogMode.Exponential ? 2 : 1;

    private Vector3 FogParams() =>
        new(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, MathF.Max(0f, RenderSettings.fogDensity));
}
