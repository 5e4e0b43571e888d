namespace Kelvor.Game.Presentation.Audio;

/// <summary>What a cue table entry is: a sound effect or music. Informational; nothing reads it.</summary>
public enum AudioType
{
    Sound = 0,
    Music = 1,
}
