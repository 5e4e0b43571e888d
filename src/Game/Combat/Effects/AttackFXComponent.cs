namespace Kelvor.Game.Combat.Effects;

/// <summary>On an effect entity: it shows a running attack, until the attack's end returns it.</summary>
public struct AttackFXComponent;
