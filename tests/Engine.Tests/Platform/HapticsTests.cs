/*
 * Checks that the list of played feedback grows only while haptics are enabled, by playing once
 * before, once during and once after a switched-off spell; the middle one is dropped, not queued
 * for later.
 */
using Kelvor.Engine.Platform;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Platform;

public sealed class HapticsTests : EngineTest
{
    [Fact]
    public void Only_feedback_played_while_enabled_is_recorded_and_nothing_is_logged()
    {
        using var log = new LogCapture(Log);
        var haptics = new Haptics();

        haptics.Play(HapticType.RigidImpact);
        haptics.Enabled = false;
        haptics.Play(HapticType.Success);
        haptics.Enabled = true;
        haptics.Play(HapticType.Selection);

        Assert.Equal([HapticType.RigidImpact, HapticType.Selection], haptics.Played);
        Assert.Empty(log.Sink.Entries);
    }
}
