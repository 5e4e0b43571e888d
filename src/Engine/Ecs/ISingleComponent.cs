namespace Kelvor.Engine.Ecs;

/// <summary>A component kind that exists once per world and fills a fresh instance itself.</summary>
public interface ISingleComponent
{
    void Init();
}
