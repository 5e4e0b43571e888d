/*
 * Checks three presentation systems: the text toast, the chest badges and the unit counters. The
 * helpers build scene objects with their providers and commit the world, so that the next bed
 * frame can find them. Toast tests work on two clocks: a bed frame delivers the text, and Step
 * then moves the tweens that fade the toast. Badge and counter tests change component data, run a
 * frame and read the label and canvas group. Labels often start as "authored", so text a system
 * did not write stays recognisable.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

public sealed class NotificationTests
{
    private readonly EngineContext context = new();

    public NotificationTests() => TestLog.Watch(context.Log);

    [Fact]
    public void A_toast_rests_hidden_shows_a_requested_text_for_its_length_then_hides()
    {
        var bed = new SystemTestBed(context, new TextNotificationSystem());
        var (label, group, tween) = MakeToast();
        // Tween time passes without a request, so an alpha of 0 here is the resting state.
        Step(0.5f);
        Assert.Equal(0f, group.alpha);

        var request = bed.Create(new TextNotificationRequest { text = "Not enough place!" });
        bed.Frame();
        Assert.Equal("Not enough place!", label.text);
        // The request is taken in the same frame that shows its text.
        Assert.False(request.Has<TextNotificationRequest>());

        // Halfway through the fade-in. The wide range accepts different easing curves and still
        // rules out a jump to either end.
        Step(tween.fadeIn / 2f);
        Assert.InRange(group.alpha, 0.1f, 0.9f);
        // The rest of the fade-in plus half the hold lands in the middle of the hold, where the
        // toast is fully visible.
        Step(tween.fadeIn / 2f + tween.hold / 2f);
        Assert.Equal(1f, group.alpha);
        // The extra 0.05 seconds keeps float rounding from leaving the tween just short of its
        // end.
        Step(tween.hold / 2f + tween.fadeOut + 0.05f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Two_notices_in_one_update_leave_the_second_text_and_a_notice_while_showing_starts_the_toast_over()
    {
        var bed = new SystemTestBed(context, new TextNotificationSystem());
        var (label, group, tween) = MakeToast();
        // Both requests are consumed in one frame and the later text overwrites the earlier. The
        // markup in the second must reach the label unchanged.
        bed.Create(new TextNotificationRequest { text = "first" });
        bed.Create(new TextNotificationRequest { text = "second<br><size=80%>small</size>" });
        bed.Frame();
        Assert.Equal("second<br><size=80%>small</size>", label.text);
        Assert.Equal(0, bed.Count<TextNotificationRequest>());

        // Nearly gone, a new notice brings the toast back for a whole showing.
        Step(tween.Length - 0.1f);
        // With 0.1 seconds left the toast is in its fade-out, so it is partly transparent but not
        // yet gone.
        Assert.InRange(group.alpha, 0.01f, 0.9f);
        bed.Create(new TextNotificationRequest { text = "third" });
        bed.Frame();
        // Just past a full fade-in counted from the new notice. The old showing had 0.1 seconds
        // left and would be fading or gone.
        Step(tween.fadeIn + 0.01f);
        Assert.Equal("third", label.text);
        Assert.Equal(1f, group.alpha);
        // Time since the restart is now fadeIn + 0.01 + hold - 0.1, which is 0.09 seconds before
        // the hold ends, so a restarted toast is still fully visible.
        Step(tween.hold - 0.1f);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void The_notification_event_shows_its_last_text_of_the_update_before_the_requests()
    {
        // Adopting the event puts it under the context's global events, whose EndFrame the test
        // calls itself after a frame with publications.
        var notification = context.GlobalEvents.Adopt(new GlobalEventString());
        var bed = new SystemTestBed(context, new TextNotificationSystem { notification = notification });
        var (label, _, _) = MakeToast();

        notification.Publish("one");
        notification.Publish("two");
        bed.Frame();
        Assert.Equal("two", label.text);
        context.GlobalEvents.EndFrame();

        // Event and request arrive in one update. The label ends as "request", so the event text
        // is applied first and then overwritten.
        notification.Publish("event");
        bed.Create(new TextNotificationRequest { text = "request" });
        bed.Frame();
        Assert.Equal("request", label.text);
        context.GlobalEvents.EndFrame();

        // After EndFrame the published "event" must not be delivered again, so a frame with
        // nothing new leaves the label alone.
        bed.Frame();
        Assert.Equal("request", label.text);
    }

    /// <summary>
    /// The count is one for a filled current slot plus the queue length: "squad" with 2 queued
    /// gives 3, and "hero" with an empty or null queue gives 1. An empty or null slot hides the
    /// badge even with 2 queued, and its text stays as it was. The Task and InventorySquad kinds
    /// are hidden too.
    /// </summary>
    [Theory]
    [InlineData(AmountNotificationType.ChestSquad, "squad", 2, true, "3")]
    [InlineData(AmountNotificationType.ChestSquad, "", 2, false, "authored")]
    [InlineData(AmountNotificationType.ChestSquad, null, -1, false, "authored")]
    [InlineData(AmountNotificationType.ChestHero, "hero", 0, true, "1")]
    [InlineData(AmountNotificationType.ChestHero, "hero", -1, true, "1")]
    [InlineData(AmountNotificationType.Task, "squad", 2, false, "authored")]
    [InlineData(AmountNotificationType.InventorySquad, "squad", 2, false, "authored")]
    public void A_badge_counts_the_slot_chest_and_the_queue_of_its_kind(AmountNotificationType type, string? current, int queued, bool shown, string text)
    {
        var bed = new SystemTestBed(context, new NotificationAmountSystem());
        // A negative number stands for no list at all, as opposed to an empty one.
        var queue = queued < 0 ? null : Enumerable.Repeat("chest", queued).ToList();
        // The other kind gets a filled slot and three queued chests, so a badge reading the wrong
        // fields would show 4.
        bed.Create(type == AmountNotificationType.ChestHero
            ? new ChestCloudComponent { currentHeroChest = current, heroChests = queue, currentSquadChest = "other", squadChests = ["a", "b", "c"] }
            : new ChestCloudComponent { currentSquadChest = current, squadChests = queue, currentHeroChest = "other", heroChests = ["a", "b", "c"] });
        // The badge starts visible, so a hidden result has to come from the system.
        var (group, label, provider) = MakeBadge(type, shownAtStart: true);

        bed.Frame();
        Assert.Equal(shown, group.interactable);
        Assert.Equal(shown ? 1f : 0f, group.alpha);
        Assert.Equal(text, label.text);
        // The marker is set on hidden badges as well, so it means "looked at" and not "shown".
        Assert.True(provider.Entity.Has<NotificationAmountInitializedMarker>());
    }

    [Fact]
    public void Chest_badges_are_counted_again_after_a_chest_change_and_keep_their_state_without_chest_data()
    {
        var bed = new SystemTestBed(context, new NotificationAmountSystem());
        var (squadGroup, _, _) = MakeBadge(AmountNotificationType.ChestSquad, shownAtStart: true);
        // No chest data exists yet, so the badge must keep the visible state it was made with.
        bed.Frame();
        Assert.Equal(1f, squadGroup.alpha);

        var chests = bed.Create(new ChestCloudComponent { currentSquadChest = "squad", squadChests = ["a"] });
        var (taskGroup, _, _) = MakeBadge(AmountNotificationType.Task, shownAtStart: true);
        bed.Frame();
        Assert.Equal(0f, taskGroup.alpha);
        Assert.Equal(1f, squadGroup.alpha);

        // An empty slot hides the badge although one chest is still queued.
        chests.Get<ChestCloudComponent>().currentSquadChest = "";
        // The change marker lives for one frame and is removed before the next. The result is read
        // after both, so the test does not pin which of the two does the recount.
        var change = bed.Create(new OnUnitChestUpdateMarker());
        bed.Frame();
        change.Remove<OnUnitChestUpdateMarker>();
        bed.Frame();
        Assert.Equal(0f, squadGroup.alpha);

        // The Task badge is shown again by hand. It must still be visible after the second chest
        // change, which proves that such a change does not recount it.
        taskGroup.SetActive(true);
        chests.Get<ChestCloudComponent>().currentSquadChest = "squad";
        bed.Create(new OnUnitChestUpdateMarker());
        bed.Frame();
        bed.Frame();
        Assert.Equal(1f, squadGroup.alpha);
        Assert.Equal(1f, taskGroup.alpha);
    }

    [Fact]
    public void The_unit_counters_follow_the_living_units_of_each_side_and_keep_their_text_for_a_first_zero()
    {
        var bed = new SystemTestBed(context, new UnitsAmountViewSystem());
        var holder = new SceneObject(context, "Counters");
        var teamA = new SceneObject("A", holder.Transform).AddComponent<Label>(l => l.text = "authored");
        var teamB = new SceneObject("B", holder.Transform).AddComponent<Label>(l => l.text = "authored");
        var view = holder.AddComponent<UnitsAmountViewProvider>(p => p.component = new UnitsAmountViewComponent { teamA = teamA, teamB = teamB });
        bed.World.Commit();

        // With no units both counts are zero, and a first zero does not replace the authored text.
        bed.Frame();
        Assert.Equal("authored", teamA.text);
        Assert.Equal("authored", teamB.text);

        var player = Unit(bed, teamA: true);
        Unit(bed, teamA: true);
        Unit(bed, teamA: false);
        bed.Frame();
        Assert.Equal("2", teamA.text);
        Assert.Equal("1", teamB.text);

        // The dead unit keeps its character and team components, so the drop from 2 to 1 comes
        // from the marker.
        player.Set<DeadMarker>();
        bed.World.Commit();
        bed.Frame();
        Assert.Equal("1", teamA.text);
        Assert.Equal("1", teamB.text);
        // The component remembers the last count, here 1, which gives the next update something to
        // compare with.
        Assert.Equal(1, view.Entity.Get<UnitsAmountViewComponent>().lastTeamA);

        // A label changed by something else is left alone while the count stays.
        teamB.text = "x";
        bed.Frame();
        Assert.Equal("x", teamB.text);
    }

    [Fact]
    public void A_built_badge_starts_hidden_and_shows_the_count_once_counted()
    {
        var bed = new SystemTestBed(context, new NotificationAmountSystem());
        bed.Create(new ChestCloudComponent { currentHeroChest = "hero", heroChests = ["a"] });
        var button = new SceneObject(context, "Hero Chest Button");
        var badge = NotificationBuilder.Badge(button.AddComponent<RectTransform>(), AmountNotificationType.ChestHero);
        var data = badge.GetData();
        // Checked before the first frame, so hidden is how the builder leaves the badge.
        Assert.Equal(0f, data.canvasGroup!.alpha);

        context.World.Commit();
        bed.Frame();
        Assert.Equal(1f, data.canvasGroup.alpha);
        // One current hero chest plus one queued gives "2".
        Assert.Equal("2", data.amount!.text);
    }

    /// <summary>
    /// Creates a living unit with exactly one side marker. The commit makes it visible to the next
    /// frame's filters.
    /// </summary>
    private static Entity Unit(SystemTestBed bed, bool teamA)
    {
        var unit = bed.World.CreateEntity();
        unit.Set(new CharacterComponent());
        if (teamA) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        bed.World.Commit();
        return unit;
    }

    /// <summary>
    /// The notification provider sits on the label's object, while the canvas group and the tween
    /// sit on its parent. The world is committed before the first step.
    /// </summary>
    private (Label label, CanvasGroup group, TextNotificationTween tween) MakeToast()
    {
        var toast = new SceneObject(context, "Toast");
        var group = toast.AddComponent<CanvasGroup>();
        var label = new SceneObject("Text", toast.Transform).AddComponent<Label>();
        label.GameObject.AddComponent<TextNotificationProvider>();
        var tween = toast.AddComponent<TextNotificationTween>();
        context.World.Commit();
        // The resting tween is made now and takes its place at the next step.
        Step(0f);
        return (label, group, tween);
    }

    /// <summary>
    /// The label text and the starting visibility are chosen here so that a test can tell an
    /// untouched badge from an updated one.
    /// </summary>
    private (CanvasGroup group, Label label, NotificationAmountProvider provider) MakeBadge(AmountNotificationType type, bool shownAtStart)
    {
        var badge = new SceneObject(context, $"Badge {type}");
        var group = badge.AddComponent<CanvasGroup>(g => g.SetActive(shownAtStart));
        var label = new SceneObject("Amount", badge.Transform).AddComponent<Label>(l => l.text = "authored");
        var provider = badge.AddComponent<NotificationAmountProvider>(p => p.component = new NotificationAmountComponent { amount = label, type = type });
        context.World.Commit();
        return (group, label, provider);
    }

    /// <summary>
    /// Advances the tweens by the same amount in all three arguments. The toast timings in these
    /// tests count only the seconds passed here.
    /// </summary>
    private void Step(float seconds) => context.Tweens.Update(seconds, seconds, seconds);
}
