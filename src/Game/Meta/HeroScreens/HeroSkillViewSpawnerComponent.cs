using Kelvor.Engine.Scene;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>Where the hero info window lists the hero's skills, and the row template.</summary>
public struct HeroSkillViewSpawnerComponent
{
    public HeroSkillViewProvider? prefab;
    public Transform? parent;
}
