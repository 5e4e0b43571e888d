namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// What the program forces on the <see cref="BootSetting"/> for one run, whatever the asset says; one per engine
/// (<c>context.Local&lt;BootOverride&gt;()</c>), set by the launch.
/// </summary>
public sealed class BootOverride
{
    /// <summary>When set, the value of <see cref="BootSetting.debug"/> for this run.</summary>
    public bool? Debug { get; set; }
}
