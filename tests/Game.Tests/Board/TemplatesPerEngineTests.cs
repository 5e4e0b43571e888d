using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Combat.Projectiles;

namespace Kelvor.Game.Tests.Board;

/// <summary>
/// The built templates (unit bodies, the health bar, shots, ability effects) belong to one engine: an engine reuses
/// its own, and two games in one process never share one, nor so its pool.
/// </summary>
public sealed class TemplatesPerEngineTests : IDisposable
{
    private readonly BoardWorld first = new();
    private readonly BoardWorld second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void Each_engine_builds_its_own_templates_once_and_its_units_carry_its_own_bar()
    {
        var mine = Templates(first);
        var again = Templates(first);
        var theirs = Templates(second);

        for (var i = 0; i < mine.Length; i++)
        {
            Assert.Same(mine[i], again[i]);
            Assert.NotSame(mine[i], theirs[i]);
        }

        foreach (var board in new[] { first, second })
        {
            var bar = board.Preset("Archer").View(board.Context).GetComponent<HealthBarRenderProvider>()!.component.healthBarPrefab;
            Assert.Same(HealthBarTemplate.Template(board.Context), bar);
        }
    }

    private static SceneObject[] Templates(BoardWorld board) =>
    [
        board.Preset("Archer").View(board.Context),
        board.Preset("Archer").DragableView(board.Context),
        HealthBarTemplate.Template(board.Context).GameObject,
        ProjectileViews.Get(board.Context, ProjectileLook.Arrow),
        AbilityEffects.Get(board.Context, AbilityEffectLook.StunStars)!,
    ];
}
