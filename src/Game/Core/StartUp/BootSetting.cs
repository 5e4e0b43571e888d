using Kelvor.Engine.Assets;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// How this build starts: with <see cref="debug"/> the debug cloud routing is used and the developer tools are
/// created. The program sets <see cref="DebugOverride"/> from its <c>--debug</c> option; the start-up applies it each
/// time it reads the asset, so it holds for the whole run, also after a restart puts the authored value back.
/// </summary>
public sealed class BootSetting : Asset
{
    public const string Path = "BootSetting";

    public bool debug;

    /// <summary>When set, the value of <see cref="debug"/> for this run whatever the asset says.</summary>
    public static bool? DebugOverride { get; set; }

    /// <summary>Puts <see cref="DebugOverride"/> (when set) into <see cref="debug"/> and returns the run's value.</summary>
    public bool ApplyDebugOverride()
    {
        if (DebugOverride is { } forced) debug = forced;
        return debug;
    }
}
