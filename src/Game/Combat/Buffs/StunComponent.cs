namespace Kelvor.Game.Combat.Buffs;

/// <summary>The unit is stunned: its AI is paused while it lasts.</summary>
public struct StunComponent;
