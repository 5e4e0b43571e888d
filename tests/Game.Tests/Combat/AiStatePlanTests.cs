/*
 * Runs the real choose, walk and attack states through the AI systems for a single frame, with one
 * unit and one enemy on the x axis. The plan is the same at both distances. What differs is how
 * far the unit gets along it: within reach it attacks at once, beyond reach it is left with a path
 * to walk.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Tests.Support;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class AiStatePlanTests
{
    // Weapon reach along x: 1 + 0.5 + 0.5 + 0.2 + 1 = 3.2.
    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    public void In_one_update_the_unit_chooses_walks_and_attacks_only_once_it_stands_at_the_attack_point(float distance, bool attacks)
    {
        var bed = new SystemTestBed(new AISetupSystem(), new AISystem(), new AiConditionsSystem());
        var units = new AiStateUnits(bed.World);
        var unit = units.Unit(At(0f, 0f));
        var enemy = units.Unit(At(distance, 0f), teamA: false);
        var preset = unit.Get<CharacterComponent>().unitPresetSetting;
        preset.aiGoals = AiFacts.Map("E-");
        // Listed from the goal backwards, so plan "0,1,2" is carried out from its last index to
        // its first.
        preset.aiStates =
        [
            State<AttackTargetAiState>("T+ P+", "E-"),
            State<MovementAIState>("T+", "P+"),
            State<ChoiceTargetAiState>("E+", "T+"),
        ];

        bed.Frame();

        Assert.Equal("0,1,2", AiFacts.Show(unit.Get<AiComponent>().currentPlan));
        Assert.Equal(enemy, Target(unit));
        Assert.Equal(attacks, unit.Has<StartAttackMarker>());
        Assert.Equal(attacks, unit.Has<AttackDataComponent>() && unit.Get<AttackDataComponent>().target == enemy);
        Assert.Equal(!attacks, Agent(unit).hasPath);
        // False in the attacking case too, although the attack needed this fact: the late update
        // clears it before the frame ends.
        Assert.False(Fact(unit, ConditionType.AtAttackPoint));
    }
}
