using Kelvor.Engine.DevConsole;

namespace Kelvor.Game.DevTools;

/// <summary>
/// Starting the self-playing bot from the command line, without the console: the program calls <see cref="Configure"/>
/// before the first scene loads, and <see cref="BotLaunchSystem"/> starts the bot in every load of the battle scene.
/// </summary>
public static class BotLaunch
{
    /// <summary>Whether each load of the battle scene starts the bot.</summary>
    public static bool Start { get; private set; }

    /// <summary>
    /// Remembers whether to start the bot and sets its console variables: "BOT: Difficulty" when
    /// <paramref name="difficulty"/> is given, "BOT: Watch Ads" always.
    /// </summary>
    public static void Configure(bool start, int? difficulty, bool watchAds)
    {
        Start = start;
        if (difficulty is { } value) ConsoleVariables.Current.Set(LunarCheats.CheatVariables.BotDifficulty, value);
        ConsoleVariables.Current.Set(LunarCheats.CheatVariables.BotWatchAds, watchAds);
    }

    /// <summary>The bot is not started by a launch (tests).</summary>
    public static void Reset() => Start = false;
}
