using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;

namespace Kelvor.Game.Combat.Effects;

/// <summary>
/// Flashes the body of every unit a hit or heal is on its way to, and springs its scale on a hit. Runs before
/// <see cref="DamageSystem"/> takes the requests, so an evaded hit or one on a fallen unit still shows.
/// </summary>
public sealed class ReceiveDamageFXSystem : UpdateSystem
{
    public Color healEffectEmissionColor;
    public Color effectEmissionColor;
    public Color defaultEmissionColor;

    /// <summary>Seconds the flash takes to fade back (and the fallback length of a punch).</summary>
    public float duration;

    private Filter requests = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<ChangeHealthReceiveRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            ref var request = ref entity.Get<ChangeHealthReceiveRequest>();
            var target = request.entity;
            if (target.IsDisposed() || !target.Has<CharacterComponent>()) continue;

            ref var character = ref target.Get<CharacterComponent>();
            var isHeal = request.type == ChangeHealthReceiveData.ChangeHealthType.Heal;
            Flash(character.renderProvider, isHeal ? healEffectEmissionColor : effectEmissionColor);

            if (isHeal || !target.Has<OnHitPunchScaleComponent>() || character.transform is not { } transform) continue;
            var punch = target.Get<OnHitPunchScaleComponent>();
            Tweens.Kill(transform, complete: true);
            transform.GetComponent<ScalePunch>()?.Punch(new Vector3(punch.punchScale), punch.duration, punch.vibrato, 1f);
        }
    }

    private void Flash(RenderProvider? renders, Color color) =>
        renders?.GetComponent<EmissionFlash>()?.Flash(color, defaultEmissionColor, duration);
}
