using Kelvor.Engine.Assets;
using Kelvor.Game.Combat.Ai;

namespace Kelvor.Game.Tests.Combat;

[Collection("Game statics")]
public sealed class AiStateAssetTests
{
    [Theory]
    [InlineData("ChoiceTargetAiState")]
    [InlineData("ChoiceTargetClosestToWeaponState")]
    [InlineData("ChoiceTargetForHealAiState")]
    [InlineData("MovementAIState")]
    [InlineData("MovementToAbilityPointAIState")]
    [InlineData("AttackTargetAiState")]
    [InlineData("SpecialAttackTargetAiState")]
    [InlineData("TargetAbilityAiState")]
    public void Each_state_kind_is_authored_by_its_type_name_with_conditions_effects_and_cost(string kind)
    {
        var previous = Resources.ContentRoot;
        var root = Directory.CreateTempSubdirectory("kelvor-content-");
        try
        {
            Resources.ContentRoot = root.FullName;
            Directory.CreateDirectory(Path.Combine(root.FullName, "States"));
            File.WriteAllText(Path.Combine(root.FullName, "States", "Step.json"), $$"""
                {
                  "$type": "{{kind}}",
                  "conditions": { "keyData": ["EnemyAlive"], "valueData": [true] },
                  "effects": { "keyData": ["HasTarget"], "valueData": [true] },
                  "cost": 3
                }
                """);

            var state = Resources.Load<AiState>("States/Step");

            Assert.NotNull(state);
            Assert.Equal(kind, state.GetType().Name);
            Assert.Equal(AiFacts.Map("E+"), state.conditions);
            Assert.Equal(AiFacts.Map("T+"), state.effects);
            Assert.Equal(3, state.cost);
        }
        finally
        {
            Resources.ContentRoot = previous;
            root.Delete(recursive: true);
        }
    }
}
