namespace Kelvor.Engine.Timeline;

/// <summary>A named signal a sequence raises at a marker; a <see cref="SignalReceiver"/> maps it to a reaction.</summary>
public sealed class SignalAsset : Assets.Asset;
