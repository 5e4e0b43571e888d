using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.GameOver;

/// <summary>
/// The game-over window's parts: the banner, the claim and double-coins buttons, the win and lose backgrounds, the
/// reward tile template with the row it is copied into, and the coin and gem tiles of the last game over.
/// </summary>
public struct GameOverUIComponent
{
    public Label bannerText;
    public Button claim;
    public Button claimx2;
    public SceneObject winBackground;
    public SceneObject loseBackground;
    public RewardCardTemplateProvider rewardCardTemplate;

    /// <summary>The coin tile of the last game over; null when it had none.</summary>
    public RewardCardTemplateProvider? coinReward;

    /// <summary>The gem tile of the last game over; null when it had none.</summary>
    public RewardCardTemplateProvider? gemReward;

    public Transform rewardCardParent;
    public SceneObject lootViewport;
}
