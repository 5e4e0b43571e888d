/*
 * Tells which kind of request an AudioBackendCall records.
 */
namespace Kelvor.Engine.Audio;

public enum AudioBackendCallKind
{
    LoadClip,
    Play,
    Stop,
    SetVolume,
}
