/*
 * Turns the command-line arguments into an immutable record of launch options, or into an error
 * text. Parse starts from the defaults and walks the arguments once, replacing the record with a
 * changed copy for each option it accepts, and the first bad argument ends the walk. Rules that
 * tie two options together are checked after it. A repeated option overwrites its earlier value,
 * except for taps and console presses, which add up. Numbers are read with the invariant culture,
 * so the machine's language does not change what is accepted.
 */
using System.Globalization;

namespace Kelvor.App;

/// <summary>The command line: what a player, a test or the bot can ask of a launch.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// Written by hand, apart from the switch in Parse, so a new or changed option has to be
    /// described here as well. The default window size is also spelled out here, while the
    /// properties take theirs from Screen; change the two together.
    /// </summary>
    public const string Usage =
        """
        Usage: Kelvor [options]
          --headless           run without a window (nothing is drawn)
          --frames N           quit after N frames
          --screenshot FILE    write the last frame as a PNG when quitting
          --window WxH         open the window W by H pixels (default 540x960; the game keeps
                               9:16 inside it, with bars on the sides or above and below)
          --data-dir DIR       keep the save, preferences and logs in DIR
          --device-id ID       use ID as this device's identifier
          --store NAME         where the save is kept: "embedded" (default, a file in the data
                               folder) or "postgres" (a PostgreSQL server, shared by a player's
                               devices; the connection comes from the PG* environment variables
                               or a connection string in KELVOR_PG_CONNECTION)
          --debug              debug routing and developer tools
          --seed N             seed the random generator (replays the same game)
          --tap X,Y@FRAME      tap the screen at FRAME, X and Y from 0 to 1 from the top left;
                               X,Y>X2,Y2@FRAME drags from one point to the other
                               (repeatable; for scripted runs and screenshots)
          --bot                let the self-playing bot play the shop and the fights
          --bot-difficulty N   how the bot buys: 0 the first offer it can buy, 1 the strongest
                               offer, other values a random one (default 0)
          --bot-watch-ads      the bot claims the doubled reward after a rewarded video
          --levels N           with --headless: quit once the N-th match is over and the
                               shop is back
          --console "ACTION"@FRAME
                               with --debug: press the developer console's action ACTION at
                               FRAME (repeatable; for scripted runs and screenshots)
          --verbose            show every log line on the console, not only warnings and
                               errors (the log file in the data folder keeps them all)
          --help               show this text
        """;

    public bool Headless { get; init; }

    /// <summary>
    /// Null when the option is not given; Parse lets through nothing below 1.
    /// </summary>
    public long? Frames { get; init; }

    /// <summary>
    /// Null means that no screenshot was asked for, so Parse refuses an empty name instead of
    /// storing it. The launch resolves a relative path to a full one.
    /// </summary>
    public string? Screenshot { get; init; }

    public string? DataDir { get; init; }

    public string? DeviceId { get; init; }

    public bool Debug { get; init; }

    /// <summary>The save's backend: <see cref="EmbeddedStore"/> or <see cref="PostgresStore"/>.</summary>
    public string Store { get; init; } = EmbeddedStore;

    /// <summary>
    /// Has to stay a constant, as does the one below: Parse matches the argument against both in a
    /// pattern, which takes no run-time values.
    /// </summary>
    public const string EmbeddedStore = "embedded";

    public const string PostgresStore = "postgres";

    /// <summary>
    /// Null makes the launch take its seed from the system's tick count, so a run that must be
    /// repeatable has to give one.
    /// </summary>
    public int? Seed { get; init; }

    public bool Help { get; init; }

    public bool Verbose { get; init; }

    public bool Bot { get; init; }

    /// <summary>
    /// Parse takes any whole number, negative ones too, because values other than 0 and 1 also have
    /// a meaning.
    /// </summary>
    public int? BotDifficulty { get; init; }

    public bool BotWatchAds { get; init; }

    /// <summary>
    /// Needs Headless; the launch turns it into the condition that ends the run.
    /// </summary>
    public int? Levels { get; init; }

    public int WindowWidth { get; init; } = Engine.Screen.DefaultWidth;

    public int WindowHeight { get; init; } = Engine.Screen.DefaultHeight;

    /// <summary>Taps to make, in frame order.</summary>
    public IReadOnlyList<ScriptedTap> Taps { get; init; } = [];

    /// <summary>Console actions to press, in the order given.</summary>
    public IReadOnlyList<ScriptedConsolePress> ConsolePresses { get; init; } = [];

    /// <summary>Parses the arguments; a wrong one gives an error text instead of options.</summary>
    public static (AppOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument as the current option's value and moves i onto it, so the
            // loop does not read it again as an option. At the end of the list, or before an
            // argument starting with two dashes, it returns null and leaves i alone: in "--frames
            // --debug" the value is null and the error names --frames. A single dash is let
            // through, so "--seed -5" works.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }

            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--bot":
                    options = options with { Bot = true };
                    break;
                case "--bot-watch-ads":
                    options = options with { BotWatchAds = true };
                    break;
                case "--bot-difficulty":
                {
                    var text = Value();
                    // TryParse also fails on null, so a missing value gets the same message, with
                    // nothing between the quotes. A leading sign is allowed, but spaces and
                    // thousands separators are not.
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var difficulty))
                    {
                        return (null, $"--bot-difficulty needs a whole number, not '{text}'.");
                    }

                    options = options with { BotDifficulty = difficulty };
                    break;
                }

                case "--levels":
                {
                    var text = Value();
                    // The None style takes digits alone, so "-3" and "+3" already fail in
                    // TryParse, as does a number too large for an int; the comparison is there to
                    // refuse 0.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) || levels <= 0)
                    {
                        return (null, $"--levels needs a positive whole number, not '{text}'.");
                    }

                    options = options with { Levels = levels };
                    break;
                }

                case "--frames":
                {
                    var text = Value();
                    // Read as a long, so a count above 2 147 483 647 is accepted; signs and zero
                    // are refused as for --levels.
                    if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        return (null, $"--frames needs a positive whole number, not '{text}'.");
                    }

                    options = options with { Frames = frames };
                    break;
                }

                case "--window":
                {
                    var text = Value();
                    if (!TryParseWindow(text, out var width, out var height))
                    {
                        return (null, $"--window needs WIDTHxHEIGHT in pixels, each from {MinWindowSide} to {MaxWindowSide}, not '{text}'.");
                    }

                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                }

                case "--seed":
                {
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        return (null, $"--seed needs a whole number, not '{text}'.");
                    }

                    options = options with { Seed = seed };
                    break;
                }

                case "--screenshot":
                    // A missing value becomes an empty string, the same as an argument given as
                    // "", so one length test refuses both.
                    options = options with { Screenshot = Value() ?? string.Empty };
                    if (options.Screenshot.Length == 0) return (null, "--screenshot needs a file name.");
                    break;
                case "--data-dir":
                    options = options with { DataDir = Value() ?? string.Empty };
                    if (options.DataDir.Length == 0) return (null, "--data-dir needs a folder.");
                    break;
                case "--device-id":
                    options = options with { DeviceId = Value() ?? string.Empty };
                    if (options.DeviceId.Length == 0) return (null, "--device-id needs an identifier.");
                    break;
                case "--store":
                {
                    var text = Value();
                    // The match is exact and case-sensitive: "Postgres" is refused, and so is a
                    // missing value. Past this line the text is known not to be null.
                    if (text is not (EmbeddedStore or PostgresStore)) return (null, $"--store needs \"{EmbeddedStore}\" or \"{PostgresStore}\", not '{text}'.");
                    options = options with { Store = text };
                    break;
                }

                case "--tap":
                {
                    var text = Value();
                    if (!ScriptedTap.TryParse(text, out var tap)) return (null, $"--tap needs X,Y@FRAME or X,Y>X2,Y2@FRAME (coordinates from 0 to 1), not '{text}'.");
                    // Builds a new list with the tap at its end, leaving earlier copies of the
                    // record unchanged. The order here is that of the command line; the launch
                    // sorts by frame.
                    options = options with { Taps = [.. options.Taps, tap] };
                    break;
                }

                case "--console":
                {
                    var text = Value();
                    if (!ScriptedConsolePress.TryParse(text, out var press)) return (null, $"--console needs \"ACTION\"@FRAME (an action's name, then the frame), not '{text}'.");
                    options = options with { ConsolePresses = [.. options.ConsolePresses, press] };
                    break;
                }

                default:
                    // A stray value ends up here too: in "--debug true" the flag takes no value,
                    // so "true" is read as an option and refused.
                    return (null, $"Unknown option '{arg}'.");
            }
        }

        // Tested after the loop because the partner may come later: "--levels 3 --headless" must
        // pass just as the reverse does.
        if (options.Levels is not null && !options.Headless) return (null, "--levels needs --headless.");
        if (options.ConsolePresses.Count > 0 && !options.Debug) return (null, "--console needs --debug: only a debug run has the developer console.");
        return (options, null);
    }

    /// <summary>
    /// Both limits are themselves allowed, and the --window error text quotes them.
    /// </summary>
    private const int MinWindowSide = 90;
    private const int MaxWindowSide = 8192;

    /// <summary>"540x960" (or with '×'): both sides whole numbers of pixels within the allowed range.</summary>
    private static bool TryParseWindow(string? text, out int width, out int height)
    {
        // The out parameters need a value on every path; with null text or a wrong number of parts
        // the chain below stops before TryParse can set them.
        width = height = 0;
        var parts = text?.Split('x', '×', 'X');
        // Each test runs only if the ones before it held, so the two parts exist when they are
        // indexed. "540x960" gives 540 and 960; "540x" fails on its empty second part, "540x960x2"
        // on its three parts and "80x960" on the range. After a failure the out values may hold a
        // number already read, so callers must go by the result.
        return parts is { Length: 2 }
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;
    }
}
