namespace Kelvor.Engine.Scene;

/// <summary>
/// Makes room under each of <see cref="pivots"/> for <see cref="extra"/> more children than it was made with, in every
/// copy as it is made: objects shown under them later (a pooled effect under a weapon) then join without allocating.
/// </summary>
public sealed class ChildRoom : Component, ICloneCallback
{
    public Transform[] pivots = [];

    public int extra = 4;

    void ICloneCallback.OnCloned()
    {
        foreach (var pivot in pivots) pivot.ReserveChildren(pivot.ChildCount + extra);
    }
}
