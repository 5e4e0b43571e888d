using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// The one-device rule for the player's document: the device recorded in <c>uniqueIdentifier</c> holds it, and
/// another device may take it only once the holder has been silent (no ping) for more than
/// <see cref="HolderSilenceSeconds"/> seconds. A document that was never pinged counts as long silent.
/// </summary>
public static class PlayerSaveLock
{
    public const int HolderSilenceSeconds = 40;

    private static readonly TimeSpan HolderSilence = TimeSpan.FromSeconds(HolderSilenceSeconds);

    /// <summary>Whether this device is the document's recorded holder.</summary>
    public static bool IsHolder(in UserData document, string deviceId) =>
        string.Equals(document.uniqueIdentifier, deviceId, StringComparison.Ordinal);

    /// <summary>How long the holder has been silent at <paramref name="utcNow"/>.</summary>
    public static TimeSpan Silence(in UserData document, DateTime utcNow) => utcNow - document.lastPingTime;

    /// <summary>Whether <paramref name="deviceId"/> may take the document at <paramref name="utcNow"/>.</summary>
    public static bool CanTake(in UserData document, string deviceId, DateTime utcNow) =>
        IsHolder(document, deviceId) || Silence(document, utcNow) > HolderSilence;
}
