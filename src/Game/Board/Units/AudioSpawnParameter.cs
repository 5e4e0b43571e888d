namespace Kelvor.Game.Board.Units;

/// <summary>The voice of a unit kind: the "unit_type" value of its spawn cue.</summary>
public enum AudioSpawnParameter
{
    Male = 0,
    Male2 = 1,
    Female = 2,
}
