using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Board.Spawning;

/// <summary>
/// Serves <see cref="SetCharacterLevelRequest"/>: the unit and its very card take the level, health and damage are
/// recomputed for it and rounded (halves to even), and the board is saved. A hero unit grows by the selected hero's
/// power coefficient, every other unit doubles per level.
/// </summary>
public sealed class CharacterLevelSystem : UpdateSystem
{
    /// <summary>Seconds the level-up effect stays on the unit.</summary>
    public const float LevelUpFxLifetime = 1f;

    /// <summary>The heroes asset; without it hero units grow like every other unit.</summary>
    public HeroSetting? heroSetting;

    /// <summary>The effect played on a unit that levels up with particles; none when null.</summary>
    public SceneObject? levelUpFx;

    private Filter requests = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<SetCharacterLevelRequest>().With<CharacterComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in requests)
        {
            var request = unit.Get<SetCharacterLevelRequest>();
            ref var character = ref unit.Get<CharacterComponent>();
            var preset = character.unitPresetSetting;
            var coefficient = preset.hero && heroSetting is not null ? heroSetting.GetSelectedHero().powerCoefficient : 0f;

            character.level = request.level;
            if (unit.Has<CardCharacterComponent>() && unit.Get<CardCharacterComponent>().cardData is { } card) card.mergeLevel = request.level;
            unit.Set<LevelChangedMarker>();
            character.transform.GetComponentInChildren<LevelPipsView>()?.SetLevel(request.level);

            var health = MathF.Round(preset.GetHealth(request.level, coefficient), MidpointRounding.ToEven);
            unit.Set(new HealthComponent { initialHealth = health, health = health });
            if (unit.Has<WeaponComponent>())
                unit.Get<WeaponComponent>().damage = MathF.Round(preset.GetDamage(request.level, coefficient), MidpointRounding.ToEven);

            if (request.showParticles && levelUpFx is not null)
            {
                var effect = ObjectPool.Spawn(levelUpFx, character.transform);
                ObjectPool.Despawn(effect, LevelUpFxLifetime);
            }

            World.CreateEntity().Set<SaveUnitsToCloudRequest>();
            unit.Remove<SetCharacterLevelRequest>();
        }
    }
}
