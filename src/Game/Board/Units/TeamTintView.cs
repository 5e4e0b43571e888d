using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Board.Units;

/// <summary>The parts of a unit's body that show which side it fights on, with their colour for each side.</summary>
public sealed class TeamTintView : Component
{
    public MeshRenderer[] renderers = [];

    public Color[] teamAColors = [];

    public Color[] teamBColors = [];

    public void SetTeam(bool teamA)
    {
        var colors = teamA ? teamAColors : teamBColors;
        for (var i = 0; i < renderers.Length; i++) renderers[i].material.color = colors[i];
    }
}
