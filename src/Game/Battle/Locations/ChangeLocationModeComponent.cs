namespace Kelvor.Game.Battle.Locations;

/// <summary>Where the run goes on when the game over is claimed (on an entity of its own).</summary>
public struct ChangeLocationModeComponent
{
    public ChangeLocationMode changeLocationMode;
}
