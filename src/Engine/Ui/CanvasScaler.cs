using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// The design size of a root canvas. The viewport is always 9:16, so the canvas scales by the width alone:
/// scale factor = screen width / reference width.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution = DefaultReferenceResolution;
}
