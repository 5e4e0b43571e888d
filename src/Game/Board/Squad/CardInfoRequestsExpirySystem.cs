using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Squad;

/// <summary>
/// Drops the card info requests that no card info window took. It runs right after <see cref="MergeUnitsSystem"/>,
/// which reads them for the merge glow: a request made later in an update is read in the next one and then dropped,
/// so each request lights up or clears the glow exactly once.
/// </summary>
public sealed class CardInfoRequestsExpirySystem : UpdateSystem
{
    private Filter opened = null!;
    private Filter closed = null!;

    public override void OnAwake()
    {
        opened = World.Filter.With<OpenCardInfoRequest>().Build();
        closed = World.Filter.With<CloseCardInfoRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in opened) entity.Remove<OpenCardInfoRequest>();
        foreach (var entity in closed) entity.Remove<CloseCardInfoRequest>();
    }
}
