namespace Kelvor.Engine.Rendering;

/// <summary>
/// The shapes a renderer can draw. Each is centred on its object's origin: Box is 1 × 1 × 1; Sphere has diameter 1;
/// Cylinder has diameter 1 and height 1 along y; Capsule has diameter 1 and height 2 along y; Cone has a base of
/// diameter 1 at y = −0.5 and its tip at y = +0.5; Plane is 1 × 1 in x and z facing +y; Quad is 1 × 1 in x and y
/// facing −z (toward a camera that looks along +z).
/// </summary>
public enum PrimitiveMesh
{
    Box = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Plane = 4,
    Quad = 5,
    Cone = 6,
}
