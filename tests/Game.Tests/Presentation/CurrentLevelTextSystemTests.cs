/*
 * Checks that the level label is emptied while no level entity exists, then shows the level's
 * number counted from one and follows its changes.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

public sealed class CurrentLevelTextSystemTests
{
    [Fact]
    public void The_menu_shows_the_stage_fought_next_once_the_level_is_known_and_follows_it()
    {
        var context = new EngineContext();
        var holder = new SceneObject(context, "Level");
        var label = holder.AddComponent<Label>(l => l.text = "authored");
        var bed = new SystemTestBed(context, new CurrentLevelTextSystem { label = label });

        bed.Frame();
        Assert.Equal("", label.text);

        // The stored level counts from zero: 0 is shown as "1", and 11 below as "12".
        var level = bed.Create(new CurrentLevelComponent { currentLevel = 0 });
        bed.Frame();
        Assert.Equal("1", label.text);

        // Get gives a reference into the entity's component, so this changes the stored value in
        // place without creating another level.
        level.Get<CurrentLevelComponent>().currentLevel = 11;
        bed.Frame();
        Assert.Equal("12", label.text);
        SceneObject.Destroy(holder);
    }
}
