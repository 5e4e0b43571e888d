namespace Kelvor.Game.Shared.Tutorial;

/// <summary>What must exist before a step's sequence plays.</summary>
public enum TutorialStepDependency
{
    FirstSlot = 0,
    SecondSlot = 1,
    UIHand = 2,
    FieldPivot = 3,
    GameCamera = 4,
    BattleButton = 5,
    SquadButton = 6,
    SquadCard = 7,
}
