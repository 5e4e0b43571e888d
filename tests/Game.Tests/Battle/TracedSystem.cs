using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Tests.Battle;

/// <summary>A system that writes its awake, update and dispose into a shared trace under its label.</summary>
public sealed class TracedSystem : UpdateSystem
{
    public string label = "";
    public List<string> trace = [];

    public override void OnAwake() => trace.Add($"{label}.awake");

    public override void OnUpdate(float deltaTime) => trace.Add($"{label}.update");

    public override void Dispose() => trace.Add($"{label}.dispose");
}
