using Kelvor.Engine.DevConsole;

namespace Kelvor.Game.DevTools;

/// <summary>The developer console's cheats.</summary>
public static class LunarCheats
{
    /// <summary>
    /// The cheats' console variables, registered in the console's store the first time each is asked for. Read the
    /// value at use time: the tester may have changed it since.
    /// </summary>
    public static class CheatVariables
    {
        public const string SpawnCardLevel = "Spawn Card Level";
        public const string BotWatchAds = "BOT: Watch Ads";
        public const string BotDifficulty = "BOT: Difficulty";

        /// <summary>The merge level of the card the card cheat gives.</summary>
        public static ConsoleVariable<int> integerValue => ConsoleVariables.Current.Integer(SpawnCardLevel, 1);

        /// <summary>The bot takes the doubled claim (a rewarded video first) at the end of a match.</summary>
        public static ConsoleVariable<bool> botWatchAds => ConsoleVariables.Current.OnOff(BotWatchAds, false);

        /// <summary>The bot's buying rule: 0 the first buyable offer, 1 the strongest offer, any other value a coin toss per offer.</summary>
        public static ConsoleVariable<int> botDifficulty => ConsoleVariables.Current.Integer(BotDifficulty, 0);
    }
}
