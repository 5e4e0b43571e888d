/*
 * Checks that an AI state can be authored as a JSON file, where "$type" picks the state class and
 * the other keys fill its conditions, effects and cost. Each case writes one file under a
 * temporary content root, loads it through the engine's resources as the base type AiState, and
 * compares the result with fact maps built from the short notation.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Game.Combat.Ai;

namespace Kelvor.Game.Tests.Combat;

public sealed class AiStateAssetTests
{
    private readonly EngineContext context = new();

    public AiStateAssetTests() => TestLog.Watch(context.Log);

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
        var resources = context.Resources;
        var root = Directory.CreateTempSubdirectory("kelvor-content-");
        try
        {
            resources.ContentRoot = root.FullName;
            Directory.CreateDirectory(Path.Combine(root.FullName, "States"));
            // The two dollar signs make only the double-braced kind a substitution, so the JSON's
            // own single braces stay literal text.
            File.WriteAllText(Path.Combine(root.FullName, "States", "Step.json"), $$"""
                {
                  "$type": "{{kind}}",
                  "conditions": { "keyData": ["EnemyAlive"], "valueData": [true] },
                  "effects": { "keyData": ["HasTarget"], "valueData": [true] },
                  "cost": 3
                }
                """);

            // The name is relative to ContentRoot and has no extension: "States/Step" finds
            // States/Step.json.
            var state = resources.Load<AiState>("States/Step");

            Assert.NotNull(state);
            Assert.Equal(kind, state.GetType().Name);
            // keyData and valueData pair up by index, so EnemyAlive with true reads back as "E+".
            Assert.Equal(AiFacts.Map("E+"), state.conditions);
            Assert.Equal(AiFacts.Map("T+"), state.effects);
            Assert.Equal(3, state.cost);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
