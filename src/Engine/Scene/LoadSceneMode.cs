namespace Kelvor.Engine.Scene;

public enum LoadSceneMode
{
    /// <summary>Unload every other scene (but the persistent one), then load.</summary>
    Single = 0,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive = 1,
}
