using System.Numerics;
using Kelvor.Engine.Assets;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board;

/// <summary>
/// The definition of a unit (or card) kind: its card data and level-0 stats. Loaded from "Units/" at start-up and
/// held by code name.
/// </summary>
public sealed class UnitPresetSetting : Asset
{
    /// <summary>Distance coefficients of the power formula: the entry of the largest key not above the attack range.</summary>
    private static readonly (float from, float coefficient)[] DistanceCoefficients = [(0f, 1f), (8f, 4f), (16f, 8f)];

    public string codeName = "";
    public bool hero;
    public Vector3 spawnRotationOffset;
    public CardRarity rarity;
    public CardClass cardClass;
    public string description = "";
    public int health;
    public int damage;
    public float attackSpeed;
    public float unitSpeed;
    public float attackRange;

    /// <summary>Damage at a merge level: base × c^level, c the coefficient or 2 when it is 0.</summary>
    public float GetDamage(int level, float coefficient) => damage * MathF.Pow(coefficient == 0f ? 2f : coefficient, level);

    /// <summary>Health at a merge level: base × c^level, c the coefficient or 2 when it is 0.</summary>
    public float GetHealth(int level, float coefficient) => health * MathF.Pow(coefficient == 0f ? 2f : coefficient, level);

    /// <summary>attackSpeed × damage × distance coefficient × 2^level × health.</summary>
    public float GetPower(int level) => attackSpeed * damage * DistanceCoefficient() * MathF.Pow(2f, level) * health;

    private float DistanceCoefficient()
    {
        var result = 1f;
        foreach (var (from, coefficient) in DistanceCoefficients)
        {
            if (from <= attackRange) result = coefficient;
        }

        return result;
    }

    public override void Validate(List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(codeName)) errors.Add("codeName is empty.");
    }
}
