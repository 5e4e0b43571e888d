using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Scenes;

/// <summary>How a menu button answers a tap: it dips while pressed (with a haptic) and clicks when tapped.</summary>
internal static class UiFeedback
{
    public static void Add(Button button, AudioTrigger cue = AudioTrigger.BasicClick)
    {
        button.GameObject.AddComponent<ButtonAnimation>();
        button.GameObject.AddComponent<PointerClickAudioProvider>(p => p.component = new PointerClickAudioComponent { audioTrigger = cue });
    }

    public static void Add(Toggle toggle) =>
        toggle.GameObject.AddComponent<PointerClickAudioProvider>(p => p.component = new PointerClickAudioComponent { audioTrigger = AudioTrigger.СlickSwitch });
}
