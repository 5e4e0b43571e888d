using Kelvor.Engine.Scene;

namespace Kelvor.Game.Shared.Units;

/// <summary>Marks the player's hero unit on the board, the unit of the selected hero.</summary>
public struct HeroComponent
{
    /// <summary>The ring under the hero unit, shown while it stands; none when null.</summary>
    public SceneObject? highlight;
}
