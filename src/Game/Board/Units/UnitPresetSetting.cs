using System.Numerics;
using System.Text.Json.Serialization;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// The definition of a unit (or card) kind: its card data, level-0 stats, body, AI and traits. Loaded from "Units/"
/// at start-up and held by code name. Other code reads the stats through <see cref="GetDamage"/>,
/// <see cref="GetHealth"/> and <see cref="GetPower"/>.
/// </summary>
public sealed class UnitPresetSetting : Asset
{
    /// <summary>How much health and damage grow per merge level when no other coefficient is given.</summary>
    public const float POWER_COEFFICIENT = 2f;

    /// <summary>The key of the kind; cards are saved and looked up under it.</summary>
    public string codeName = "";

    public bool hero;

    /// <summary>Euler degrees added to the rotation a unit is spawned with.</summary>
    public Vector3 spawnRotationOffset;

    public CardRarity rarity;

    public CardClass cardClass;

    /// <summary>
    /// The name the player sees ("Purple Witch"). The asset's own <see cref="Asset.name"/> stays its file name, which
    /// the start-up uses to tell presets apart.
    /// </summary>
    public string displayName = "";

    public string description = "";

    public Sprite? icon;

    /// <summary>Health at merge level 0.</summary>
    public int health;

    /// <summary>Damage per hit at merge level 0; negative for a healer.</summary>
    public int damage;

    public float attackSpeed;

    public float unitSpeed;

    /// <summary>In world units.</summary>
    public float attackRange;

    /// <summary>The body units of this kind are spawned with; see <see cref="View"/>.</summary>
    public UnitBodySetting? body;

    /// <summary>The AI facts a new unit starts with (each unit gets its own copy).</summary>
    public UnitySerializedDictionary<ConditionType, bool> aiConditions = new();

    /// <summary>The facts the AI plans for.</summary>
    public UnitySerializedDictionary<ConditionType, bool> aiGoals = new();

    /// <summary>The states the AI plans with; a plan is a list of indices into this list.</summary>
    public List<AiState> aiStates = [];

    /// <summary>The kind's traits, applied to every new unit in this order.</summary>
    public UnitPresetModificator[] modificators = [];

    /// <summary>The "unit_type" of the spawn cue.</summary>
    public AudioSpawnParameter spawnAudioParameter;

    /// <summary>The body shown in a shop slot; see <see cref="ShopItemView"/>.</summary>
    public UnitBodySetting? shopItemBody;

    /// <summary>The body that follows the pointer while a card or an offer of the kind is dragged; see <see cref="DragableView"/>.</summary>
    public UnitBodySetting? dragableBody;

    /// <summary>The distance coefficients of the power formula, by attack range from which they hold; not authored.</summary>
    [JsonIgnore]
    public readonly Dictionary<int, float> distanceCoefficients = new() { { 0, 1f }, { 8, 4f }, { 16, 8f } };

    /// <summary>The template a unit's body is spawned from (built from <see cref="body"/> once in <paramref name="context"/>'s run, then shared).</summary>
    public SceneObject View(EngineContext context) => UnitBodyBuilder.GetTemplate(context, Require(body, nameof(body)), rarity, UnitBodyVariant.Unit);

    /// <summary>The template of the body shown in a shop slot.</summary>
    public SceneObject ShopItemView(EngineContext context) =>
        UnitBodyBuilder.GetTemplate(context, Require(shopItemBody, nameof(shopItemBody)), rarity, UnitBodyVariant.Display);

    /// <summary>The template of the body that follows the pointer while a card or an offer is dragged.</summary>
    public SceneObject DragableView(EngineContext context) =>
        UnitBodyBuilder.GetTemplate(context, Require(dragableBody, nameof(dragableBody)), rarity, UnitBodyVariant.Display);

    /// <summary>Damage at a merge level: <see cref="damage"/> × c^level, c the coefficient or 2 when it is 0.</summary>
    public float GetDamage(int level, float coefficient) => damage * MathF.Pow(coefficient == 0f ? POWER_COEFFICIENT : coefficient, level);

    /// <summary>Health at a merge level: <see cref="health"/> × c^level, c the coefficient or 2 when it is 0.</summary>
    public float GetHealth(int level, float coefficient) => health * MathF.Pow(coefficient == 0f ? POWER_COEFFICIENT : coefficient, level);

    /// <summary>Fighting power at a merge level: (attackSpeed × damage) × distance coefficient × (2^level × health).</summary>
    public float GetPower(int level) => attackSpeed * damage * DistanceCoefficient() * (MathF.Pow(2f, level) * health);

    public override void Validate(List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(codeName)) errors.Add("codeName is empty.");
        if (health < 0) errors.Add($"health is {health}; it can't be negative.");
        if (!(attackSpeed >= 0f)) errors.Add($"attackSpeed is {attackSpeed}; it can't be negative.");
        if (!(unitSpeed >= 0f)) errors.Add($"unitSpeed is {unitSpeed}; it can't be negative.");
        if (!float.IsFinite(attackRange)) errors.Add($"attackRange is {attackRange}; it must be a number.");
        for (var i = 0; i < modificators.Length; i++)
        {
            if (modificators[i] is null) errors.Add($"modificators[{i}] is empty.");
        }

        for (var i = 0; i < aiStates.Count; i++)
        {
            if (aiStates[i] is null) errors.Add($"aiStates[{i}] is empty.");
        }
    }

    /// <summary>
    /// Walks the coefficients in order from the first one, moving on to the next whenever the attack range reaches its
    /// key: below 8 (negative ranges too) gives 1, from 8 gives 4, from 16 gives 8.
    /// </summary>
    private float DistanceCoefficient()
    {
        var started = false;
        var current = 1f;
        foreach (var (from, coefficient) in distanceCoefficients)
        {
            if (!started || attackRange >= from) current = coefficient;
            started = true;
        }

        return current;
    }

    private UnitBodySetting Require(UnitBodySetting? asset, string field) =>
        asset ?? throw new InvalidOperationException($"The unit preset {codeName} ({path}) has no {field}, so its body can't be built.");
}
