namespace Kelvor.Engine.Ui;

/// <summary>What a button calls when it is clicked.</summary>
public sealed class ButtonClickedEvent : UiEvent;
