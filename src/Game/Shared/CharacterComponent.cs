using Kelvor.Engine.Scene;
using Kelvor.Game.Board;

namespace Kelvor.Game.Shared;

/// <summary>A unit on the board: its body's transform, its preset, its body renderers and its merge level.</summary>
public struct CharacterComponent
{
    public Transform transform;
    public UnitPresetSetting unitPresetSetting;

    /// <summary>The body's renderer set; typed by the board once its renderers exist.</summary>
    public object? renderProvider;

    public int level;
}
