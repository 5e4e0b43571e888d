using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>What the modal dialog shows between its header and its buttons.</summary>
public interface IModalWindowContent
{
    /// <summary>Puts the content under <paramref name="contentParent"/>, the dialog's content transform.</summary>
    void Setup(Transform contentParent);
}
