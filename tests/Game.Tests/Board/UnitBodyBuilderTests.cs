/*
 * Checks the bodies that the builder makes for units: templates cached by body, rarity and
 * variant, the components they carry, the colours of their parts and the marks that show a level.
 * Some tests inspect a template directly, while others spawn a copy from the object pool or place
 * a whole unit through the factory. The expected colours come from the loaded palette and card
 * config, so they follow changes to those assets. Parts are found by path below the model object,
 * using the builder's own name constants.
 */
using Kelvor.Engine;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Board;

public sealed class UnitBodyBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test and each theory row, so no template or
    /// pooled copy is carried over in this field.
    /// </summary>
    private readonly BoardWorld board = new();

    public void Dispose() => board.Dispose();

    [Fact]
    public void A_body_is_built_once_per_rarity_and_variant()
    {
        var body = board.Body("Knight");

        var unit = UnitBodyBuilder.GetTemplate(board.Context, body, CardRarity.Legendary, UnitBodyVariant.Unit);

        Assert.True(unit.IsTemplate);
        Assert.Same(unit, UnitBodyBuilder.GetTemplate(board.Context, body, CardRarity.Legendary, UnitBodyVariant.Unit));
        Assert.Same(unit, board.Preset("Knight").View(board.Context));
        // Changing only the rarity, or only the variant, must give another object: both are part
        // of what identifies a template.
        Assert.NotSame(unit, UnitBodyBuilder.GetTemplate(board.Context, body, CardRarity.Common, UnitBodyVariant.Unit));
        Assert.NotSame(unit, UnitBodyBuilder.GetTemplate(board.Context, body, CardRarity.Legendary, UnitBodyVariant.Display));
    }

    [Fact]
    public void A_unit_template_carries_its_bindings_pivots_and_renderers()
    {
        var template = board.Preset("Shieldbearer").View(board.Context);

        var renderProvider = template.GetComponent<RenderProvider>()!;
        // Inactive children are included so that no part is missed. The skeleton renderer is among
        // them, which is why the body renderers number one less.
        var all = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var skeleton = renderProvider.skeletonRenderer!;
        Assert.False(skeleton.enabled);
        Assert.Equal(all.Count - 1, renderProvider.bodyRenderer.Length);
        // The count alone would not notice one renderer listed twice and another left out, so the
        // sets are compared as well.
        Assert.True(renderProvider.bodyRenderer.ToHashSet().SetEquals(all.Where(r => r != skeleton)), "the body renderers are not every part but the skeleton");
        Assert.Contains(renderProvider.bodyRenderer, static r => r.castShadow);
        // A glow or tint writes to the material, so each renderer needs an instance of its own.
        // The emission starts black, and the float properties must already be present on the
        // material.
        Assert.All(all, static renderer =>
        {
            Assert.True(renderer.HasMaterialInstance);
            Assert.Equal(Color.Black, renderer.material.GetColor(Material.EmissionProperty));
            Assert.True(renderer.material.floats.ContainsKey(Material.EmissionFresnelProperty));
            Assert.True(renderer.material.floats.ContainsKey(Material.EnableOffsetProperty));
            Assert.True(renderer.material.floats.ContainsKey(Material.YOffsetProperty));
        });

        Assert.NotNull(template.GetComponent<AiProvider>());
        Assert.NotNull(template.GetComponent<CharacterViewProvider>());
        Assert.NotNull(template.GetComponent<UnitBodyRecycler>());
        var agent = template.GetComponent<NavMeshAgent>()!;
        Assert.Same(agent, template.GetComponent<MovementProvider>()!.component.navMeshAgent);
        var collider = template.GetComponent<CapsuleCollider>()!;
        // The collider takes its radius from the navigation agent, so the two have to change
        // together.
        Assert.Equal(agent.radius, collider.radius);
        Assert.True(collider.height > 1.5f);

        // A pivot that exists but has no children would mean its parts were attached elsewhere.
        foreach (var pivot in new[] { UnitBodyBuilder.HeadName, UnitBodyBuilder.WeaponName, UnitBodyBuilder.ShieldName })
            Assert.NotEqual(0, template.Transform.Find(UnitBodyBuilder.ModelName + "/" + pivot)!.ChildCount);

        // The level marks float above the head.
        var head = template.Transform.Find(UnitBodyBuilder.ModelName + "/" + UnitBodyBuilder.HeadName)!.GameObject;
        // Takes the highest top edge among the head's renderers, since the head may be made of
        // several parts.
        var headTop = head.GetComponentsInChildren<MeshRenderer>().Max(static r => r.bounds.max.Y);
        var pips = template.GetComponentInChildren<LevelPipsView>(includeInactive: true)!;
        Assert.True(pips.Transform.Position.Y > headTop);
    }

    /// <summary>
    /// Each row names the one weapon trait its unit must have, and the checks also require the
    /// other two to be absent. The empty string stands for a unit with none of them.
    /// </summary>
    [Theory]
    [InlineData("Swordsman", "")]
    [InlineData("Healer", "mends")]
    [InlineData("Berserker", "splash")]
    [InlineData("OgreBrute", "areas")]
    public void A_spawned_unit_body_fights_with_its_own_parts_and_its_kinds_weapon_traits(string codeName, string trait)
    {
        var body = board.Context.ObjectPool.Spawn(board.Preset(codeName).View(board.Context));
        var model = body.Transform.Find(UnitBodyBuilder.ModelName)!;

        Assert.NotNull(body.GetComponent<WeaponProvider>());
        Assert.True(body.GetComponent<OnHitPunchScaleProvider>()!.component.duration > 0f);
        Assert.Same(model.Find(UnitBodyBuilder.StrikeName), body.GetComponent<BattleFXProvider>()!.component.hitEffectPivot);
        var points = body.GetComponent<ImpactReceiveProvider>()!.component.positions;
        // Hits on the top, middle and bottom must resolve to this copy's own head, chest and
        // armature, hence the lookup below its own model.
        Assert.Same(model.Find(UnitBodyBuilder.HeadName), points[Spatial.Top]);
        Assert.Same(model.Find(UnitBodyBuilder.ChestName), points[Spatial.Middle]);
        Assert.Same(model.Find(UnitBodyBuilder.ArmatureName), points[Spatial.Bottom]);

        Assert.Equal(trait == "mends", body.GetComponent<HealWeaponProvider>() is not null);
        // The pattern is false both for a missing provider and for a radius of zero, so a splash
        // unit needs a provider with a real radius.
        Assert.Equal(trait == "splash", body.GetComponent<CircleAreaDamageProvider>() is { component.radius: > 0f });
        var areas = body.GetComponent<AreaHitProvider>()?.component.areas;
        Assert.Equal(trait == "areas", areas is not null);
        if (areas is not null)
        {
            // The order matters in this comparison: the weapon area comes first, then the shield
            // area.
            Assert.Equal([model.Find(UnitBodyBuilder.WeaponName), model.Find(UnitBodyBuilder.ShieldName)], areas.Select(static a => a.position));
            Assert.True(body.GetComponent<AreaHitProvider>()!.component.damage > 0);
        }
    }

    [Fact]
    public void A_display_template_is_the_look_without_the_unit_bindings()
    {
        var preset = board.Preset("Healer");

        // The shop view and the drag view are only looked at, so both must lack the components for
        // AI, navigation, collision and recycling.
        foreach (var template in new[] { preset.ShopItemView(board.Context), preset.DragableView(board.Context) })
        {
            Assert.NotNull(template.GetComponent<RenderProvider>());
            Assert.NotNull(template.GetComponent<TeamTintView>());
            Assert.NotNull(template.GetComponentInChildren<LevelPipsView>(includeInactive: true));
            Assert.Null(template.GetComponent<AiProvider>());
            Assert.Null(template.GetComponent<NavMeshAgent>());
            Assert.Null(template.GetComponent<Collider>());
            Assert.Null(template.GetComponent<UnitBodyRecycler>());
        }
    }

    [Fact]
    public void Parts_take_their_colour_from_their_role_and_team_parts_follow_the_side()
    {
        var palette = board.Context.Resources.Load<UnitBodyPalette>("Release/Bodies/Palette")!;
        var cardConfig = board.Context.Resources.Load<CardConfig>("Release/CardConfig")!;
        // The rarity colour expected below is read from this config, which is only valid if the
        // palette refers to the same object.
        Assert.Same(cardConfig, palette.cardConfig);
        // A body made by hand with one part for each way of choosing a colour: team, rarity, metal
        // and, for the cloth, the part's own colour. Brightness multiplies the result.
        var body = new UnitBodySetting
        {
            palette = palette,
            animator = board.Context.Resources.Load<AnimatorController>("Release/Animators/Swordsman"),
            parts =
            [
                new UnitBodyPart { name = "Base", colorRole = UnitBodyColorRole.Team, brightness = 0.5f },
                new UnitBodyPart { name = "Trim", colorRole = UnitBodyColorRole.Rarity },
                new UnitBodyPart { name = "Blade", colorRole = UnitBodyColorRole.Metal, group = UnitBodyGroup.Weapon },
                new UnitBodyPart { name = "Cloth", color = new Color(0.2f, 0.4f, 0.6f), brightness = 2f },
            ],
        };

        var template = UnitBodyBuilder.GetTemplate(board.Context, body, CardRarity.Epic, UnitBodyVariant.Unit);

        Color ColorOf(SceneObject root, string path) =>
            root.Transform.Find(UnitBodyBuilder.ModelName + "/" + path)!.GameObject.GetComponent<MeshRenderer>()!.material.color;
        Assert.Equal(Shade(palette.teamA, 0.5f), ColorOf(template, "Base"));
        Assert.Equal(cardConfig.colors[CardRarity.Epic].color, ColorOf(template, "Trim"));
        // The blade belongs to the weapon group, so it hangs below the weapon pivot and not
        // directly below the model.
        Assert.Equal(palette.metal, ColorOf(template, UnitBodyBuilder.WeaponName + "/Blade"));
        // Brightness 2 turns (0.2, 0.4, 0.6) into (0.4, 0.8, 1.2), and the last channel is capped
        // at 1.
        Assert.Equal(new Color(0.4f, 0.8f, 1f), ColorOf(template, "Cloth"));

        // Each copy has materials of its own: one side's tint leaves the template and the other copies alone.
        var enemy = board.Context.ObjectPool.Spawn(template);
        var player = board.Context.ObjectPool.Spawn(template);
        enemy.GetComponent<TeamTintView>()!.SetTeam(false);
        Assert.Equal(Shade(palette.teamB, 0.5f), ColorOf(enemy, "Base"));
        Assert.Equal(Shade(palette.teamA, 0.5f), ColorOf(player, "Base"));
        Assert.Equal(Shade(palette.teamA, 0.5f), ColorOf(template, "Base"));
        // Going back to the first side must restore the exact shade, so a tint has to start from
        // the base colour and not from the current one.
        enemy.GetComponent<TeamTintView>()!.SetTeam(true);
        Assert.Equal(Shade(palette.teamA, 0.5f), ColorOf(enemy, "Base"));
    }

    /// <summary>
    /// The player counts from 1, so the shown level is the merge level plus one. Each star stands
    /// for five levels and the pips for the remainder: merge level 9 is shown as 10, two stars and
    /// no pips. Levels above 13 look like 13, and -1 looks like 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 0, 4)]
    [InlineData(4, 1, 0)] // shown as 5: one star
    [InlineData(5, 1, 1)]
    [InlineData(9, 2, 0)]
    [InlineData(13, 2, 4)] // the most the marks show
    [InlineData(20, 2, 4)]
    [InlineData(-1, 0, 1)]
    public void Level_marks_show_the_level_as_the_player_counts_it(int mergeLevel, int stars, int pips)
    {
        var template = board.Preset("Archer").View(board.Context);
        var view = board.Context.ObjectPool.Spawn(template).GetComponentInChildren<LevelPipsView>()!;

        view.SetLevel(mergeLevel);

        Assert.Equal(stars, view.stars.Count(static s => s.ActiveSelf));
        Assert.Equal(pips, view.pips.Count(static p => p.ActiveSelf));
        // Stars first, then pips, in one row centred over the head.
        var shown = view.stars.Concat(view.pips).Where(static m => m.ActiveSelf).Select(static m => m.Transform.LocalPosition.X).ToList();
        // Ascending X over stars followed by pips proves the order of the row, and a sum of zero
        // proves that it is centred.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(0f, shown.Sum(), 4);
    }

    [Fact]
    public void A_placed_unit_shows_its_card_level_and_its_side()
    {
        // Merge level 6 is shown as 7: one star for five and two pips for the rest.
        var unit = board.Factory.InstantiateCharacter(false, BoardWorld.Node(1, 1), new CardData(board.Preset("Berserker"), 6), false);

        var body = BoardWorld.BodyOf(unit);
        var pips = body.GetComponentInChildren<LevelPipsView>()!;
        Assert.Equal(1, pips.stars.Count(static s => s.ActiveSelf));
        Assert.Equal(2, pips.pips.Count(static p => p.ActiveSelf));
        var tint = body.GetComponent<TeamTintView>()!;
        Assert.NotEmpty(tint.renderers);
        Assert.Equal(tint.teamBColors, tint.renderers.Select(static r => r.material.color));
    }

    /// <summary>
    /// Works out the expected colour of a dimmed or brightened part: each colour channel is
    /// multiplied and capped at 1, while alpha stays as it is.
    /// </summary>
    private static Color Shade(Color color, float brightness) =>
        new(MathF.Min(color.r * brightness, 1f), MathF.Min(color.g * brightness, 1f), MathF.Min(color.b * brightness, 1f), color.a);
}
