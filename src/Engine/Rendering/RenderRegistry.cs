namespace Kelvor.Engine.Rendering;

/// <summary>An engine's live cameras, lights and mesh renderers, each list in the order they became live.</summary>
public sealed class RenderRegistry
{
    internal List<Camera> CameraList { get; } = [];

    internal List<Light> LightList { get; } = [];

    internal List<MeshRenderer> MeshRendererList { get; } = [];

    /// <summary>Every camera that is enabled on an active object, in the order they became so.</summary>
    public IReadOnlyList<Camera> Cameras => CameraList;

    /// <summary>Every light that is enabled on an active object, in the order they became so.</summary>
    public IReadOnlyList<Light> Lights => LightList;

    /// <summary>Every renderer that is enabled on an active object, in the order they became so.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => MeshRendererList;

    /// <summary>The first live camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < CameraList.Count; i++)
            {
                if (CameraList[i].GameObject.CompareTag(Camera.MainCameraTag)) return CameraList[i];
            }

            return null;
        }
    }
}
