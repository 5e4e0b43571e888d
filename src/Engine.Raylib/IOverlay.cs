namespace Kelvor.Engine.Raylib;

/// <summary>
/// Something drawn over the whole frame after the 3D scene and the interface, such as a loading panel or a developer
/// console. It draws with Raylib in viewport pixels: origin top-left, y down, <paramref name="viewportWidth"/> ×
/// <paramref name="viewportHeight"/>.
/// </summary>
public interface IOverlay
{
    void Draw(int viewportWidth, int viewportHeight);
}
