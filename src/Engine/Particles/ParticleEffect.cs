using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Particles;

/// <summary>
/// An effect asset: its emitters, and optionally a trail left behind it and a line through it. Turned into a scene
/// object template once per engine by <see cref="ParticleEffects.Template"/>, which the object pool spawns.
/// </summary>
public sealed class ParticleEffect : Asset
{
    public ParticleEmitter[] emitters = [];

    public TrailSetting? trail;

    public LineSetting? line;

    public override void Validate(List<string> errors)
    {
        if (emitters.Length == 0 && trail is null && line is null) errors.Add("The effect has no emitter, trail or line: it shows nothing.");
        for (var i = 0; i < emitters.Length; i++)
        {
            if (emitters[i] is null) errors.Add($"emitters[{i}] is empty.");
            else emitters[i].Validate($"emitters[{i}] ({emitters[i].name})", errors);
        }

        if (trail is { } t && !(t.time > 0f)) errors.Add("trail.time must be above 0.");
        if (line is { positions.Length: < 2 }) errors.Add("line needs at least two positions.");
    }
}
