namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The unit's area attack clip reached the hit frame of area <see cref="areaIndex"/> this update.</summary>
public struct OnAreaHitComponent
{
    public int areaIndex;
}
