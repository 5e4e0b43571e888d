using Kelvor.Engine;

namespace Kelvor.Game.Core.StartUp;

/// <summary>What one launch of the game is started with (the program's command line, or a test).</summary>
public sealed record GameLaunchOptions
{
    /// <summary>The folder of the save store, the preferences, the device id and the records of the stand-ins.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The folder the assets are read from.</summary>
    public required string ContentRoot { get; init; }

    public string? DeviceId { get; init; }

    /// <summary>
    /// Opens the save store on another backend (the data folder, the log) instead of the embedded one in the data
    /// folder; a <see cref="Engine.Cloud.StoreUnavailableException"/> it throws is reported like the embedded store's.
    /// </summary>
    public Func<string, Engine.Diagnostics.Log, Engine.Cloud.DocumentStore>? OpenStore { get; init; }

    public bool Debug { get; init; }

    public int Seed { get; init; }

    /// <summary>Run on the virtual clock: fixed frame steps, one after the other at once (headless runs).</summary>
    public bool VirtualClock { get; init; }

    /// <summary>Let the self-playing bot play.</summary>
    public bool Bot { get; init; }

    public int? BotDifficulty { get; init; }

    public bool BotWatchAds { get; init; }

    /// <summary>The window's size in pixels when it opens (it stays resizable; the game keeps 9:16 inside it).</summary>
    public int WindowWidth { get; init; } = Screen.DefaultWidth;

    public int WindowHeight { get; init; } = Screen.DefaultHeight;
}
