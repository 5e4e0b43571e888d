using Kelvor.Engine.Assets;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The classes the game's content is made of, known when the game is built: the launch reads its assets with their
/// generated JSON metadata (<see cref="ContentJsonContext"/>) and finds a <c>"$type"</c> among <see cref="Named"/>, so
/// no member is read by reflection and no assembly is scanned. A class added to the content belongs in both lists
/// (a test names those missing); until then it still loads, by reflection.
/// </summary>
public static class ContentTypes
{
    /// <summary>Every class a <c>"$type"</c> may name: the asset classes and the classes of polymorphic members.</summary>
    public static readonly Type[] Named =
    [
        typeof(global::Kelvor.Engine.Animation.AnimatorController),
        typeof(global::Kelvor.Engine.Audio.SoundBank),
        typeof(global::Kelvor.Engine.Ecs.GlobalEvent),
        typeof(global::Kelvor.Engine.Ecs.GlobalEventString),
        typeof(global::Kelvor.Engine.Ecs.GlobalVariableBool),
        typeof(global::Kelvor.Engine.Ecs.GlobalVariableInt),
        typeof(global::Kelvor.Engine.Particles.ParticleEffect),
        typeof(global::Kelvor.Engine.Rendering.Material),
        typeof(global::Kelvor.Game.Battle.Locations.BiomeSetting),
        typeof(global::Kelvor.Game.Battle.Locations.LocationsSettings),
        typeof(global::Kelvor.Game.Battle.Shop.ShopSetting),
        typeof(global::Kelvor.Game.Board.Grid.SpawnZoneSetting),
        typeof(global::Kelvor.Game.Board.Units.NonRotatableUnitModificator),
        typeof(global::Kelvor.Game.Board.Units.TemporaryCharacterModificator),
        typeof(global::Kelvor.Game.Board.Units.UnitBodyPalette),
        typeof(global::Kelvor.Game.Board.Units.UnitBodySetting),
        typeof(global::Kelvor.Game.Board.Units.UnitPresetSetting),
        typeof(global::Kelvor.Game.Combat.Abilities.CircleSlowdownAbilitySetting),
        typeof(global::Kelvor.Game.Combat.Abilities.CircleStunAbilitySetting),
        typeof(global::Kelvor.Game.Combat.Abilities.HealTargetAbilitySetting),
        typeof(global::Kelvor.Game.Combat.Abilities.KickAbilitySetting),
        typeof(global::Kelvor.Game.Combat.Abilities.ProjectileNonTargetAbilitySetting),
        typeof(global::Kelvor.Game.Combat.Ai.AttackTargetAiState),
        typeof(global::Kelvor.Game.Combat.Ai.ChoiceTargetAiState),
        typeof(global::Kelvor.Game.Combat.Ai.ChoiceTargetClosestToWeaponState),
        typeof(global::Kelvor.Game.Combat.Ai.ChoiceTargetForHealAiState),
        typeof(global::Kelvor.Game.Combat.Ai.MovementAIState),
        typeof(global::Kelvor.Game.Combat.Ai.MovementToAbilityPointAIState),
        typeof(global::Kelvor.Game.Combat.Ai.SpecialAttackTargetAiState),
        typeof(global::Kelvor.Game.Combat.Ai.TargetAbilityAiState),
        typeof(global::Kelvor.Game.Combat.Attacks.TankUnitModificator),
        typeof(global::Kelvor.Game.Combat.Death.RevivableUnitModificator),
        typeof(global::Kelvor.Game.Combat.Ranged.AmmoUnitModificator),
        typeof(global::Kelvor.Game.Combat.SelfCastAbilities.ArmorBuffAbilitySetting),
        typeof(global::Kelvor.Game.Combat.SelfCastAbilities.BerserkAbilitySetting),
        typeof(global::Kelvor.Game.Combat.SelfCastAbilities.CircleAgroAbilitySetting),
        typeof(global::Kelvor.Game.Combat.SelfCastAbilities.CircleHealAbilitySetting),
        typeof(global::Kelvor.Game.Combat.SelfCastAbilities.DirectedProjectilesAbilitySetting),
        typeof(global::Kelvor.Game.Combat.SelfCastAbilities.EvasionBuffAbilitySetting),
        typeof(global::Kelvor.Game.Core.StartUp.BootSetting),
        typeof(global::Kelvor.Game.Core.StartUp.CloudSetting),
        typeof(global::Kelvor.Game.Meta.CardsAndHeroes.CardConfig),
        typeof(global::Kelvor.Game.Meta.CardsAndHeroes.HeroSetting),
        typeof(global::Kelvor.Game.Meta.Chests.ChestSetting),
        typeof(global::Kelvor.Game.Meta.Chests.UnitChestTemplate),
        typeof(global::Kelvor.Game.Meta.DailyTasks.CollectIdleChestTask),
        typeof(global::Kelvor.Game.Meta.DailyTasks.GetHeroCardTask),
        typeof(global::Kelvor.Game.Meta.DailyTasks.KillUnitsDailyTask),
        typeof(global::Kelvor.Game.Meta.DailyTasks.KillUnitsTypeDailyTask),
        typeof(global::Kelvor.Game.Meta.DailyTasks.MergeUnitsTask),
        typeof(global::Kelvor.Game.Meta.DailyTasks.OpenChestTask),
        typeof(global::Kelvor.Game.Meta.Rewards.UnityReward),
        typeof(global::Kelvor.Game.Meta.Wallet.CurrenciesData),
        typeof(global::Kelvor.Game.Presentation.Animators.AbilityStateMachineBehaviour),
        typeof(global::Kelvor.Game.Presentation.Animators.AttackStateMachineBehaviour),
        typeof(global::Kelvor.Game.Presentation.Animators.DisableEventsOnBlendStateMachineBehaviour),
        typeof(global::Kelvor.Game.Presentation.Animators.StartFromRandomFrameStateMachineBehaviour),
        typeof(global::Kelvor.Game.Presentation.Animators.UnlockAttackCancelingOnEnterStateMachineBehaviour),
        typeof(global::Kelvor.Game.Presentation.Audio.AudioCueTable),
        typeof(global::Kelvor.Game.Presentation.Windows.ModalWindowTextResource),
        typeof(global::Kelvor.Game.Services.Analytics.AnalyticsSetting),
        typeof(global::Kelvor.Game.Services.Analytics.AppMetricaProvider),
        typeof(global::Kelvor.Game.Services.Analytics.AppsFlyerProvider),
        typeof(global::Kelvor.Game.Services.Analytics.DevToDevProvider),
        typeof(global::Kelvor.Game.Services.Analytics.FacebookProvider),
        typeof(global::Kelvor.Game.Services.Analytics.MyTrackerProvider),
        typeof(global::Kelvor.Game.Services.Purchasing.ProductList),
        typeof(global::Kelvor.Game.Services.Purchasing.PurchaseCatalogue),
        typeof(global::Kelvor.Game.Services.Purchasing.SoftProductList),
    ];

    /// <summary>The lists as the engine reads them.</summary>
    public static AssetTypes Create() => new(ContentJsonContext.Default, Named);
}
