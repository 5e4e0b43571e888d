/*
 * Brings the game to the shop and compares the two milestone icons in the world with the current
 * location's settings: their pictures with the milestone's rewards, and their places with the
 * level counter's views.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>The milestone icons over the level counter, as the game places them on an arena.</summary>
public sealed class MilestoneIconTests
{
    [Fact]
    public void In_the_shop_the_minor_and_major_milestone_icons_stand_over_their_slots_with_their_rewards_pictures()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Frames(10);

        var chapter = game.FirstOrDefault<LocationComponent>().locationsSettings;
        var milestone = chapter.GetCurrentMilestoneReward();
        var views = game.FirstOrDefault<LevelCounterSpawnerComponent>().views!;
        var icons = new List<(Vector3 position, float alpha, Kelvor.Engine.Ui.Sprite? sprite)>();
        foreach (var entity in game.World.Filter.With<MilestoneRewardComponent>().With<TransformComponent>().With<CanvasGroupComponent>().Build())
        {
            icons.Add((entity.Get<TransformComponent>().value.Position, entity.Get<CanvasGroupComponent>().value!.alpha,
                entity.Get<MilestoneRewardComponent>().icon.sprite));
        }

        // The checks below go by position and expect the minor reward's icon first and the major
        // one second.
        Assert.Equal(2, icons.Count);
        Assert.All(icons, static icon => Assert.Equal(1f, icon.alpha));
        Assert.Equal(milestone.minorReward?.icon, icons[0].sprite);
        Assert.Equal(milestone.majorReward?.icon, icons[1].sprite);

        // Intervals count levels from 1 and the views from 0, so an interval of 5 would mean
        // views[4].
        Assert.Equal(views[chapter.minorMilestoneRewardInterval - 1].Transform.Position, icons[0].position);
        Assert.Equal(views[chapter.majorMilestoneRewardInterval - 1].Transform.Position, icons[1].position);
        // None may be left over, which shows that the request to place the icons was consumed.
        Assert.Equal(0, game.Count<UpdateMilestonesRequest>());
    }
}
