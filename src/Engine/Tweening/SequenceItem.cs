namespace Kelvor.Engine.Tweening;

/// <summary>One entry on a sequence's timeline: a tween or a callback, placed at a start time.</summary>
internal readonly record struct SequenceItem(float Start, Tween? Tween, Action? Callback);
