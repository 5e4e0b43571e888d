namespace Kelvor.Engine.Raylib;

/// <summary>
/// The GLSL 330 programs of the 3D pass. Positions arrive in Raylib's (z-mirrored) world; the face normal comes from
/// the screen-space slope of the position, so every triangle is shaded flat.
/// </summary>
internal static class ShaderSources
{
    public const string SurfaceVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float uYOffset;
        out vec3 fragWorld;
        out vec2 fragUv;
        out float fragDepth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.y += uYOffset;
            vec4 view = matView * world;
            fragWorld = world.xyz;
            fragUv = vertexTexCoord;
            fragDepth = -view.z;
            gl_Position = matProjection * view;
        }
        """;

    /// <summary>
    /// Main colour × texture, lit (when uLit is 1) by one directional light and the three ambient colours chosen by
    /// the normal's height, plus emission (gathered at the silhouette when uEmissionFresnel is above 0), then fog.
    /// </summary>
    public const string SurfaceFragment =
        """
        #version 330
        in vec3 fragWorld;
        in vec2 fragUv;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uEmissionFresnel;
        uniform int uLit;
        uniform int uOpaque;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientEquator;
        uniform vec3 uAmbientGround;
        uniform vec3 uViewPos;
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        out vec4 finalColor;

        float fogAmount(float depth)
        {
            if (uFogMode == 1) return clamp((depth - uFogParams.x) / max(uFogParams.y - uFogParams.x, 0.0001), 0.0, 1.0);
            if (uFogMode == 2) return 1.0 - exp(-uFogParams.z * max(depth, 0.0));
            return 0.0;
        }

        void main()
        {
            vec3 normal = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
            vec4 albedo = texture(texture0, fragUv) * uColor;
            vec3 colour = albedo.rgb;
            if (uLit == 1)
            {
                float up = normal.y;
                vec3 ambient = up >= 0.0 ? mix(uAmbientEquator, uAmbientSky, up) : mix(uAmbientEquator, uAmbientGround, -up);
                float diffuse = max(dot(normal, -uLightDir), 0.0);
                colour = albedo.rgb * (ambient + uLightColor * diffuse);
            }
            vec3 emission = uEmission;
            if (uEmissionFresnel > 0.0)
            {
                float facing = clamp(dot(normal, normalize(uViewPos - fragWorld)), 0.0, 1.0);
                emission *= pow(1.0 - facing, uEmissionFresnel);
            }
            colour = mix(colour + emission, uFogColor, fogAmount(fragDepth));
            finalColor = vec4(colour, uOpaque == 1 ? 1.0 : albedo.a);
        }
        """;

    /// <summary>A soft round disc that multiplies what is under it toward the shadow colour, fading into the fog.</summary>
    public const string ShadowFragment =
        """
        #version 330
        in vec3 fragWorld;
        in vec2 fragUv;
        in float fragDepth;
        uniform vec4 uShadow;
        uniform int uFogMode;
        uniform vec3 uFogParams;
        out vec4 finalColor;
        void main()
        {
            float fog = 0.0;
            if (uFogMode == 1) fog = clamp((fragDepth - uFogParams.x) / max(uFogParams.y - uFogParams.x, 0.0001), 0.0, 1.0);
            else if (uFogMode == 2) fog = 1.0 - exp(-uFogParams.z * max(fragDepth, 0.0));
            float radius = length(fragUv - vec2(0.5)) * 2.0;
            float strength = (1.0 - smoothstep(0.45, 1.0, radius)) * uShadow.a * (1.0 - fog);
            finalColor = vec4(mix(vec3(1.0), uShadow.rgb, strength), 1.0);
        }
        """;
}
