using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat;

/// <summary>
/// Takes every hit and heal request: a hit may be dodged through the target's evasion buff and is lessened by its
/// armor buff; what is left becomes one entry of the target's received list. The request entity is always removed.
/// </summary>
public sealed class DamageSystem : UpdateSystem
{
    private Filter requests = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<ChangeHealthReceiveRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            var request = entity.Get<ChangeHealthReceiveRequest>();
            var target = request.entity;
            entity.Dispose();
            if (target.IsDisposed()) continue;

            var amount = request.damage;
            if (request.type == ChangeHealthReceiveData.ChangeHealthType.Damage)
            {
                if (CheckMissing(target)) continue;

                // The armor buff softens hits; it never turns a hit into a heal, nor makes a healer's hit heal more.
                if (amount > 0f) amount = MathF.Max(0f, amount - GetArmor(target));
            }

            if (target.Has<DeadMarker>() || !target.Has<ChangeHealthReceiveComponent>()) continue;
            target.Get<ChangeHealthReceiveComponent>().receivedList.Add(new ChangeHealthReceiveData(amount, request.type));
        }
    }

    /// <summary>The evasion roll of one hit: true when the unit has an evasion buff and dodges.</summary>
    public static bool CheckMissing(Entity unit)
    {
        if (!unit.Has<EvasionBuffComponent>()) return false;
        return Kelvor.Engine.Random.value <= unit.Get<EvasionBuffComponent>().chance;
    }

    /// <summary>The flat amount the unit's armor buff takes off a hit, 0 without one.</summary>
    public static float GetArmor(Entity unit) => unit.Has<ArmorBuffComponent>() ? unit.Get<ArmorBuffComponent>().armor : 0f;
}
