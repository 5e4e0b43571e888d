using Kelvor.Engine.Scene;

namespace Kelvor.Game.Board.Units;

/// <summary>A unit on the board: its body's transform, its preset, its body renderers and its merge level.</summary>
public struct CharacterComponent
{
    public Transform transform;
    public UnitPresetSetting unitPresetSetting;

    /// <summary>The body's renderers (body parts and skeleton).</summary>
    public RenderProvider? renderProvider;

    public int level;
}
