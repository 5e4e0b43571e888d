namespace Kelvor.Engine.Scene;

/// <summary>Builds one scene by code: its objects, providers, UI and installers with their systems.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(GameScene scene);
}
