using Kelvor.Engine.Ui;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The parts of the battle scene's interface that other builders fill: the Shop and Battle states' groups (the shop row,
/// the skill bar), the
/// empty "Content" of the windows "Coins"
/// (beside the coin icon, for the match's coin counter) and "GameOver" (below its header, for the rewards), and the
/// game-over header label.
/// </summary>
public sealed record BattleUi(RectTransform ShopGroup, RectTransform BattleGroup, RectTransform CoinsContent, RectTransform GameOverContent, Label GameOverHeader);
