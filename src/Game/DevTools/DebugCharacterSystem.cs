using Kelvor.Engine.Ecs;

namespace Kelvor.Game.DevTools;

/// <summary>The developer tools' view of the marked units: it keeps their filter and changes nothing.</summary>
public sealed class DebugCharacterSystem : LateUpdateSystem
{
    private Filter characters = null!;

    /// <summary>The units marked with <see cref="DebugCharacterComponent"/>.</summary>
    public Filter Characters => characters;

    public override void OnAwake() => characters = World.Filter.With<DebugCharacterComponent>().Build();

    public override void OnUpdate(float deltaTime)
    {
    }
}
