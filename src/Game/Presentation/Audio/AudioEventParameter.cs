namespace Kelvor.Game.Presentation.Audio;

/// <summary>A named event parameter with the id the sound bank gave it and the value to set.</summary>
public struct AudioEventParameter
{
    public string name;
    public int id;
    public int value;
}
