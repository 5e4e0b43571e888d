namespace Kelvor.Game.Core.Save;

/// <summary>The document loader is working on a request (also while the one-device lock makes it wait).</summary>
public struct LoadPlayerSaveInProccessMarker;
