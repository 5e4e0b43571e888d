using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Dialog content that is a text block: a copy of the packaged "ModalWindowText" with the text and its size.</summary>
public sealed class ModalWindowTextContent(string textContent, ModalWindowText.ContentSize size) : IModalWindowContent
{
    public string textContent = textContent;
    public ModalWindowText.ContentSize size = size;

    public void Setup(Transform contentParent)
    {
        var context = contentParent.Context;
        var resource = ModalWindowTextResource.Load(context);
        if (resource is null)
        {
            context.Log.Error($"The dialog text can't be shown: the resource '{ModalWindowTextResource.Path}' is missing.");
            return;
        }

        context.ObjectPool.Spawn(resource.Template, contentParent).Setup(textContent, size);
    }
}
