namespace Kelvor.Engine.Ui;

/// <summary>The listeners of a widget's event, as a reset empties them.</summary>
internal interface IListenerList
{
    void RemoveAllListeners();
}
