namespace Kelvor.Engine.Diagnostics;

/// <summary>The parts of the host's frame, in their order, as a <see cref="FrameProfile"/> times them.</summary>
public enum FrameStage
{
    Clocks,
    FixedSystems,
    Physics,
    Input,
    UiLayout,
    UiRouting,
    UpdateSystems,
    BackgroundWork,
    Continuations,
    Tweens,
    Pools,
    Navigation,
    Animators,
    LateUpdateSystems,
    Particles,
    Audio,
    EndOfFrame,
    Render,
}
