using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Dialog content that is an existing object, moved under the dialog's content transform at its own scale.</summary>
public sealed class ModalWindowGameObjectContent(SceneObject? content) : IModalWindowContent
{
    public SceneObject? content = content;

    public void Setup(Transform contentParent)
    {
        if (content is null || content.IsDestroyed) return;
        var scale = content.Transform.LocalScale;
        content.Transform.SetParent(contentParent, worldPositionStays: false);
        content.Transform.LocalScale = scale;
    }
}
