using Kelvor.Engine.Hosting;

namespace Kelvor.Game.DevTools;

/// <summary>
/// Starting the self-playing bot from the command line, without the console: the launch calls <see cref="Configure"/>
/// before the first scene loads, and <see cref="BotLaunchSystem"/> starts the bot in every load of the battle scene.
/// One per engine: <c>context.Local&lt;BotLaunch&gt;()</c>.
/// </summary>
public sealed class BotLaunch
{
    /// <summary>Whether each load of the battle scene starts the bot.</summary>
    public bool Start { get; private set; }

    /// <summary>
    /// Remembers in <paramref name="context"/> whether to start the bot and sets its console variables there:
    /// "BOT: Difficulty" when <paramref name="difficulty"/> is given, "BOT: Watch Ads" always.
    /// </summary>
    public static void Configure(EngineContext context, bool start, int? difficulty, bool watchAds)
    {
        context.Local<BotLaunch>().Start = start;
        if (difficulty is { } value) context.ConsoleVariables.Set(LunarCheats.CheatVariables.BotDifficulty, value);
        context.ConsoleVariables.Set(LunarCheats.CheatVariables.BotWatchAds, watchAds);
    }
}
