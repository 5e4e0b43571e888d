namespace Kelvor.Game.Meta.Cards;

/// <summary>On an entity of its own: a library card reset the merge-level buttons and none has been pressed since.</summary>
public struct MergeLevelButtonSetupMarker;
