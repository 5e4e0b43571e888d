using System.Numerics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Rendering;
using Raylib_cs;
using Camera = Kelvor.Engine.Rendering.Camera;
using Material = Kelvor.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// The 3D pass: for each live camera in depth order, clear as it asks, then draw every live renderer on its culling
/// mask (opaque ones first, then the shadow discs, then transparent ones from back to front) with the surface
/// shader, then the particles, trails and lines. Allocates nothing per frame once its buffers have grown to the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// With these factors the blended result is disc colour × existing colour + 0, so a disc value
    /// of 0.5 over 0.8 leaves 0.4, and white changes nothing.
    /// </summary>
    private const int GlDstColor = 0x0306;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;
    /// <summary>
    /// Raises the disc just above the shadow plane, so a floor lying exactly at that height does
    /// not compete with it in the depth test.
    /// </summary>
    private const float ShadowLift = 0.01f;

    /// <summary>
    /// Stands in for a null sharedMaterial. Being Lit, it takes the opaque path.
    /// </summary>
    private static readonly Material MissingMaterial = new(ShaderKind.Lit, new Color(0.8f, 0.8f, 0.8f), "Missing");

    private readonly PrimitiveMeshLibrary meshes = new();
    private readonly SurfaceShader surface;
    private readonly ShadowShader shadow;
    private readonly TextureCache textures;
    private readonly RenderRegistry registry;
    private readonly ParticleRenderer particles;
    private RlMaterial surfaceMaterial;
    private RlMaterial shadowMaterial;

    private Camera[] cameras = new Camera[8];
    private int cameraCount;
    /// <summary>
    /// Parallel arrays: index i in both describes the same queued renderer, so they must grow and
    /// shift together. Only the first transparentCount entries are meaningful.
    /// </summary>
    private MeshRenderer[] transparent = new MeshRenderer[32];
    private float[] transparentDepth = new float[32];
    private int transparentCount;

    /// <summary>Draws what <paramref name="context"/> holds: its cameras, lights, renderers and scene look.</summary>
    public SceneRenderer(TextureCache textures, EngineContext context)
    {
        this.textures = textures;
        registry = context.RenderRegistry;
        RenderSettings = context.RenderSettings;
        surface = new SurfaceShader(RenderSettings);
        shadow = new ShadowShader(RenderSettings);
        surfaceMaterial = RL.LoadMaterialDefault();
        surfaceMaterial.Shader = surface.Shader;
        shadowMaterial = RL.LoadMaterialDefault();
        shadowMaterial.Shader = shadow.Shader;
        particles = new ParticleRenderer(context.Particles);
    }

    /// <summary>Takes this frame's live cameras in draw order (by depth, then by the order they became live).</summary>
    private RenderSettings RenderSettings { get; }

    public void CollectCameras()
    {
        var all = registry.Cameras;
        if (cameras.Length < all.Count) Array.Resize(ref cameras, Math.Max(all.Count, cameras.Length * 2));
        cameraCount = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            var slot = cameraCount++;
            while (slot > 0 && cameras[slot - 1].depth > camera.depth)
            {
                cameras[slot] = cameras[slot - 1];
                slot--;
            }

            cameras[slot] = camera;
        }
    }

    /// <summary>Draws the cameras without a target texture into the current render target of the given size.</summary>
    public void DrawViewportCameras(int width, int height)
    {
        for (var i = 0; i < cameraCount; i++)
        {
            if (cameras[i].targetTexture is null) DrawCamera(cameras[i], width, height);
        }
    }

    /// <summary>Draws each camera with a target texture into it.</summary>
    public void DrawTextureCameras()
    {
        for (var i = 0; i < cameraCount; i++)
        {
            if (cameras[i].targetTexture is not { } texture) continue;
            var target = textures.GetTarget(texture);
            // Raylib's texture modes do not nest, since ending one returns to the window's
            // framebuffer. The caller must therefore have ended its own texture mode before this
            // loop.
            RL.BeginTextureMode(target);
            DrawCamera(cameras[i], target.Texture.Width, target.Texture.Height);
            RL.EndTextureMode();
        }
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        Clear(camera, width, height);

        var transform = camera.Transform;
        var position = transform.Position;
        var eye = RaylibConvert.Mirror(position);
        var view = new Camera3D(
            eye,
            RaylibConvert.Mirror(position + transform.Forward),
            RaylibConvert.Mirror(transform.Up),
            camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        var worldToCamera = camera.worldToCameraMatrix;

        RL.BeginMode3D(view);
        // Our own matrices, so that what is drawn matches the camera's screen-point math exactly (clip planes too).
        Rlgl.SetMatrixProjection(RaylibConvert.Projection(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(RaylibConvert.ModelOrView(worldToCamera));
        surface.SetScene(eye, registry.Lights.Count > 0 ? registry.Lights[0] : null);

        var renderers = registry.MeshRenderers;
        var mask = camera.cullingMask;
        var anyShadow = false;
        transparentCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsVisibleTo(mask)) continue;
            anyShadow |= renderer.castShadow;
            var material = renderer.sharedMaterial ?? MissingMaterial;
            if (material.shader == ShaderKind.Transparent)
            {
                QueueTransparent(renderer, Vector3.Transform(renderer.Transform.Position, worldToCamera).Z);
                continue;
            }

            DrawRenderer(renderer, material);
        }

        if (anyShadow) DrawShadows(renderers, mask);
        if (transparentCount > 0) DrawTransparent();
        particles.Draw(camera);

        RL.EndMode3D();
    }

    private void Clear(Camera camera, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                // The viewport is opaque; a target texture keeps the colour's alpha, so a preview can stand on the interface.
                RL.ClearBackground(RaylibConvert.ToRaylib(camera.targetTexture is null ? camera.backgroundColor.WithAlpha(1f) : camera.backgroundColor));
                break;
            case CameraClearFlags.Skybox:
                RL.ClearBackground(RaylibConvert.ToRaylib(RenderSettings.ambientEquatorColor.WithAlpha(1f)));
                RL.DrawRectangleGradientV(0, 0, width, height,
                    RaylibConvert.ToRaylib(RenderSettings.ambientSkyColor.WithAlpha(1f)),
                    RaylibConvert.ToRaylib(RenderSettings.ambientEquatorColor.WithAlpha(1f)));
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawRenderer(MeshRenderer renderer, Material material)
    {
        surface.SetMaterial(material);
        // The albedo map is what the fragment shader samples as texture0; the tint travels
        // separately as uColor.
        surfaceMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(material.mainTexture);
        var world = renderer.Transform.LocalToWorldMatrix;
        var parts = meshes.PartsOf(renderer.mesh);
        for (var p = 0; p < parts.Length; p++)
        {
            // Row-vector order: the part's local matrix applies first, then the object's world
            // matrix. Conversion to Raylib's convention comes last, on the combined matrix.
            RL.DrawMesh(parts[p].Mesh, surfaceMaterial, RaylibConvert.ModelOrView(parts[p].Local * world));
        }
    }

    private void QueueTransparent(MeshRenderer renderer, float depth)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentDepth, transparentDepth.Length * 2);
        }

        // Farthest first; equal depths keep their order.
        var slot = transparentCount++;
        // Depths 3, 7, 5 end as 7, 5, 3.
        while (slot > 0 && transparentDepth[slot - 1] < depth)
        {
            transparent[slot] = transparent[slot - 1];
            transparentDepth[slot] = transparentDepth[slot - 1];
            slot--;
        }

        transparent[slot] = renderer;
        transparentDepth[slot] = depth;
    }

    private void DrawTransparent()
    {
        // Transparent surfaces are still tested against opaque depth but write none, so one cannot
        // cut away another drawn after it.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++)
        {
            DrawRenderer(transparent[i], transparent[i].sharedMaterial ?? MissingMaterial);
            // Clears the slot so the reused buffer does not keep a removed renderer alive.
            transparent[i] = null!;
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// A soft disc on the shadow plane under each shadow caster, as wide as the caster and fainter the higher it is
    /// above the plane; multiplied into what is already drawn.
    /// </summary>
    private void DrawShadows(IReadOnlyList<MeshRenderer> renderers, int mask)
    {
        var planeHeight = RenderSettings.shadowPlaneHeight;
        shadow.SetScene();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The factors must be set before BlendMode.Custom is entered, which applies them.
        Rlgl.SetBlendFactors(GlDstColor, GlZero, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.castShadow || !renderer.IsVisibleTo(mask)) continue;
            var bounds = renderer.bounds;
            // Skips casters wholly below the plane. One that straddles it stays, with its height
            // clamped to 0 and its shadow at full strength.
            if (bounds.max.Y < planeHeight) continue;
            // 10% wider than the larger horizontal side; the minimum of 0.05 also keeps the
            // division below away from zero.
            var diameter = MathF.Max(0.05f, MathF.Max(bounds.size.X, bounds.size.Z) * 1.1f);
            var height = MathF.Max(0f, bounds.min.Y - planeHeight);
            // Fades to nothing at two diameters above the plane. A caster 1 wide gets diameter
            // 1.1, so at height 1.1 the strength is 1 − 1.1 / 2.2 = 0.5, and from 2.2 upward the
            // disc is skipped.
            var strength = Mathf.Clamp01(1f - height / (diameter * 2f));
            if (strength <= 0f) continue;
            shadow.SetStrength(strength);
            var disc = Matrix4x4.CreateScale(diameter, 1f, diameter) *
                       Matrix4x4.CreateTranslation(bounds.center.X, planeHeight + ShadowLift, bounds.center.Z);
            RL.DrawMesh(meshes.Disc, shadowMaterial, RaylibConvert.ModelOrView(disc));
        }

        RL.EndBlendMode();
        // Depth writes must be back on before the next camera draws its opaque meshes.
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        // The materials only borrow the shaders and textures, which are unloaded by their owners.
        RL.MemFree(surfaceMaterial.Maps);
        RL.MemFree(shadowMaterial.Maps);
        surface.Dispose();
        shadow.Dispose();
        particles.Dispose();
        meshes.Dispose();
    }
}
