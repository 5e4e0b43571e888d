namespace Kelvor.Engine.Cloud;

/// <summary>
/// A merge of a run whose earlier merges failed: it is not applied, since the run's memory holds changes the store
/// lacks. The run starts over from what is stored, and the merges of the new run go through.
/// </summary>
public sealed class RefusedWriteException()
    : IOException("Not written: an earlier frame's merges of this run failed, so the run must start over from what is stored.");
