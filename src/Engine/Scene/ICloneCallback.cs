namespace Kelvor.Engine.Scene;

/// <summary>A component that must fix its own state after being copied (drop per-copy caches, for example).</summary>
public interface ICloneCallback
{
    void OnCloned();
}
