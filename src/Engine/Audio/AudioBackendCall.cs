namespace Kelvor.Engine.Audio;

/// <summary>One request the null backend was given: the clip's name, the voice, and the volume and pitch asked for.</summary>
public readonly record struct AudioBackendCall(AudioBackendCallKind Kind, string Clip, int Voice, float Volume, float Pitch, bool Loop);
