using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Battle;

public sealed class BattleButtonTests
{
    [Fact]
    public void The_button_follows_the_living_player_units_from_the_first_spawn_on()
    {
        var rig = new MatchRig(new DisplayBattleButtonSystem());
        var button = new SceneObject(rig.Context, "Battle button").AddComponent<Button>();
        var entity = rig.Make(new BattleButtonComponent { button = button, active = true });
        rig.Start();

        // No living player unit, but no spawn either: left as it was.
        rig.Frame();
        Assert.True(button.interactable && entity.Get<BattleButtonComponent>().active);

        // An enemy arrives while no player unit lives.
        var enemy = rig.Unit(teamA: false);
        enemy.Set<OnUnitSpawnMarker>();
        rig.World.Commit();
        rig.Frame();
        Assert.False(button.interactable || entity.Get<BattleButtonComponent>().active);

        enemy.Remove<OnUnitSpawnMarker>();
        var unit = rig.Unit(teamA: true);
        unit.Set<OnUnitSpawnMarker>();
        rig.World.Commit();
        rig.Frame();
        Assert.True(button.interactable && entity.Get<BattleButtonComponent>().active);

        // The last unit leaves (a sale): the board is empty, so the button is no longer usable, as after a spawn.
        unit.Remove<OnUnitSpawnMarker>();
        unit.Set<DeadMarker>();
        rig.World.Commit();
        rig.Frame();
        Assert.False(button.interactable || entity.Get<BattleButtonComponent>().active);
        Assert.True(button.Enabled); // the button's own switch belongs to the battle start and the shop

        // A unit placed again makes it usable again.
        rig.Unit(teamA: true);
        rig.World.Commit();
        rig.Frame();
        Assert.True(button.interactable && entity.Get<BattleButtonComponent>().active);
    }
}
