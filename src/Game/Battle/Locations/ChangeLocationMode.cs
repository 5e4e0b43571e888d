namespace Kelvor.Game.Battle.Locations;

/// <summary>Where the run goes on after the game over.</summary>
public enum ChangeLocationMode
{
    /// <summary>A new arena.</summary>
    Random = 0,

    /// <summary>The same arena.</summary>
    Same = 1,
}
