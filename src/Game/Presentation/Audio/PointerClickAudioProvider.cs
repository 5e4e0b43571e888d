using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>Binds <see cref="PointerClickAudioComponent"/>; a pointer click on the object asks for its cue on the object's own entity.</summary>
public sealed class PointerClickAudioProvider : Provider<PointerClickAudioComponent>, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Entity.IsDisposed()) return;
        Entity.Set(new PlayAudioRequest { trigger = GetData().audioTrigger });
    }
}
