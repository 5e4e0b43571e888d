namespace Kelvor.Game.Presentation.Buttons;

/// <summary>
/// The button of this entity was clicked. Set, not stacked: several clicks before the owning system runs count as
/// one; the owner removes it when it acts.
/// </summary>
public struct ButtonClickedMarker;
