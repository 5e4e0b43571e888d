using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// One primitive of a unit's body, placed relative to its group's pivot (in the body's own units, before the body's
/// scale): the shape, its size (the scale of the unit shape), position and rotation (Euler degrees), and its colour.
/// </summary>
public sealed class UnitBodyPart
{
    public string name = "Part";

    public UnitBodyGroup group;

    public PrimitiveMesh mesh = PrimitiveMesh.Box;

    public Vector3 size = Vector3.One;

    public Vector3 position;

    public Vector3 rotation;

    public UnitBodyColorRole colorRole;

    /// <summary>The colour of an <see cref="UnitBodyColorRole.Own"/> part; other roles ignore it.</summary>
    public Color color = Color.White;

    /// <summary>Multiplies the red, green and blue of whatever colour the part takes (below 1 darker, above 1 lighter).</summary>
    public float brightness = 1f;

    /// <summary>Shown in its colour as is, unlit: gems, orbs, glowing runes.</summary>
    public bool unlit;

    /// <summary>Throws the body's shadow disc.</summary>
    public bool castShadow;
}
