using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Overlay;

/// <summary>Fades each subtitle's band with its label, so an empty subtitle leaves no empty band behind.</summary>
public sealed class SubtitleBackdropSystem : UpdateSystem
{
    private Filter backdrops = null!;

    public override void OnAwake()
    {
        backdrops = World.Filter.With<SubtitleBackdropComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in backdrops)
        {
            var band = entity.Get<SubtitleBackdropComponent>();
            var alpha = band.label.text.Length == 0 ? 0f : band.label.color.a * band.maxAlpha;
            if (band.backdrop.color.a != alpha) band.backdrop.color = band.backdrop.color.WithAlpha(alpha);
        }
    }
}
