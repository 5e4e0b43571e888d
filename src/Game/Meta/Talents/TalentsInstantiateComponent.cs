using Kelvor.Engine.Scene;

namespace Kelvor.Game.Meta.Talents;

/// <summary>Where the talent tiles are made: under <see cref="container"/>, each a copy of <see cref="prefab"/>.</summary>
public struct TalentsInstantiateComponent
{
    public Transform container;
    public PlayerTalentInstanceProvider prefab;
}
