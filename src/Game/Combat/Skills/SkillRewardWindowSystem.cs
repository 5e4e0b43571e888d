using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Offers skills at every rise of the per-run level: <see cref="OpenDelay"/> seconds of unscaled time later the
/// window "SkillPick" opens and its slots spin, while the chapter's pool still offers anything. The window is shown,
/// not toggled, so a second offer while one is open spins it again instead of closing it and losing the pick.
/// </summary>
public sealed class SkillRewardWindowSystem : UpdateSystem
{
    public const string SkillPickWindow = "SkillPick";
    public const float OpenDelay = 1.75f;

    private Filter levelUps = null!;
    private Filter chapters = null!;

    public override void OnAwake()
    {
        levelUps = World.Filter.With<OnLevelUpMarker>().Build();
        chapters = World.Filter.With<ChapterSkillsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in levelUps)
        {
            if (chapters.First().Get<ChapterSkillsComponent>().availableSkills.Count == 0) continue;
            var spinLoops = entity.Get<OnLevelUpMarker>().levelDelta;
            Tweens.DelayedCall(OpenDelay, () => Open(spinLoops), TweenUpdate.Unscaled).SetId(this);
        }
    }

    public override void Dispose() => Tweens.Kill(this);

    private void Open(int spinLoops)
    {
        var offer = World.CreateEntity();
        offer.Set(new SetActiveWindowRequest { windowName = SkillPickWindow, setActive = true });
        offer.Set(new SkillSpinRequest { spinLoops = spinLoops });
    }
}
