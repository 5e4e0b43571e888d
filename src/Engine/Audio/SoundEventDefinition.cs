namespace Kelvor.Engine.Audio;

/// <summary>One event of a sound bank: its path ("event:/..." or "snapshot:/..."), bus, sound and parameters.</summary>
public sealed class SoundEventDefinition
{
    public string path = "";

    /// <summary>The bus the event plays through, for example "bus:/SFX".</summary>
    public string bus = AudioEngine.SfxBusPath;

    /// <summary>A looping event keeps sounding until stopped; every other event is one-shot.</summary>
    public bool loop;

    public SoundRecipe sound = new();

    public List<SoundParameter> parameters = [];
}
