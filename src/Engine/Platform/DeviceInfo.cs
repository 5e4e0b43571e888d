using System.Reflection;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Platform;

/// <summary>
/// What the game may ask about the machine and the session: the device id, the application version, network
/// reachability, the target frame rate, developer mode, and window focus. Main thread only.
/// </summary>
public sealed class DeviceInfo
{
    public const string FallbackApplicationVersion = "1.0.0";

    private readonly Log log;
    private bool focusReported;

    /// <param name="log">Hears a refused device id and a failing pause or focus handler.</param>
    /// <param name="dataFolder">Where the device id is kept; null keeps a random id for this process only.</param>
    /// <param name="deviceIdOverride">The <c>--device-id</c> option; when given (and usable) it wins over the stored id.</param>
    public DeviceInfo(Log log, string? dataFolder = null, string? deviceIdOverride = null)
    {
        this.log = log;
        var requested = deviceIdOverride?.Trim();
        if (!string.IsNullOrEmpty(requested) && !DeviceIdFile.IsUsable(requested))
        {
            log.Warning($"The device id given is {DeviceIdFile.Describe(requested)}; this install's own id is used instead.");
            requested = null;
        }

        if (!string.IsNullOrEmpty(requested))
            DeviceId = requested;
        else if (dataFolder is not null)
            DeviceId = DeviceIdFile.LoadOrCreate(dataFolder, log);
        else
            DeviceId = Guid.NewGuid().ToString("D");
        ApplicationVersion = VersionOf(Assembly.GetEntryAssembly());
    }

    public string DeviceId { get; }

    /// <summary>The entry assembly's informational version without build metadata, or <c>1.0.0</c>.</summary>
    public string ApplicationVersion { get; }

    /// <summary>Reported reachability; a switch for tests and the developer tools.</summary>
    public NetworkReachability NetworkReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The frame rate the host paces the loop to.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Developer mode (<c>--debug</c>): debug routing and the developer tools.</summary>
    public bool IsDevMode { get; set; }

    /// <summary>Whether the window has focus, as last reported; true before the first report.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The game counts as paused while the window is out of focus.</summary>
    public bool IsPaused => !HasFocus;

    /// <summary>Raised when focus comes back after it was lost (not on the first report).</summary>
    public event Action? FocusRegained;

    /// <summary>Raised with the new paused state whenever focus is lost or regained (not on the first report).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Called by the host every frame with the window's focus; raises the events on changes only.</summary>
    public void ReportFocus(bool focused)
    {
        if (!focusReported)
        {
            focusReported = true;
            HasFocus = focused;
            return;
        }
        if (focused == HasFocus) return;

        HasFocus = focused;
        if (PauseChanged is { } pauseChanged)
        {
            foreach (var handler in pauseChanged.GetInvocationList())
            {
                try
                {
                    ((Action<bool>)handler)(!focused);
                }
                catch (Exception e)
                {
                    log.Exception(e, "Pause changed handler");
                }
            }
        }
        if (focused && FocusRegained is { } focusRegained)
        {
            foreach (var handler in focusRegained.GetInvocationList())
            {
                try
                {
                    ((Action)handler)();
                }
                catch (Exception e)
                {
                    log.Exception(e, "Focus regained handler");
                }
            }
        }
    }

    /// <summary>The informational version of <paramref name="assembly"/> without its <c>+build</c> suffix, or <c>1.0.0</c>.</summary>
    public static string VersionOf(Assembly? assembly)
    {
        var version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version)) return FallbackApplicationVersion;
        // The SDK appends "+<commit>" as build metadata; it is no part of the version the game compares.
        var plus = version.IndexOf('+');
        if (plus == 0) return FallbackApplicationVersion;
        return plus > 0 ? version[..plus] : version;
    }
}
