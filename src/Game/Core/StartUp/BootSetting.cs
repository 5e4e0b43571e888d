using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// How this build starts: with <see cref="debug"/> the debug cloud routing is used and the developer tools are
/// created. The program forces it from its <c>--debug</c> option through the engine's <see cref="BootOverride"/>; the
/// start-up applies that each time it reads the asset, so it holds for the whole run, also after a restart puts the
/// authored value back.
/// </summary>
public sealed class BootSetting : Asset
{
    public const string Path = "BootSetting";

    public bool debug;

    /// <summary>Puts the run's forced value (when <paramref name="context"/> has one) into <see cref="debug"/> and returns the run's value.</summary>
    public bool ApplyDebugOverride(EngineContext context)
    {
        if (context.Local<BootOverride>().Debug is { } forced) debug = forced;
        return debug;
    }
}
