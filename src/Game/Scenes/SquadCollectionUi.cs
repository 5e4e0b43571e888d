using Kelvor.Engine.Ui;

namespace Kelvor.Game.Scenes;

/// <summary>The squad collection's parts: the panel, the layout of its cards, the trash and the two squad buttons.</summary>
public sealed record SquadCollectionUi(RectTransform Panel, RectTransform Cards, RectTransform Trash, Button MergeAll, Button Withdraw);
