using Kelvor.Engine.Scene;

namespace Kelvor.Game.Battle.Match;

/// <summary>The on-screen point where the coins of fallen enemies gather.</summary>
public struct CoinsCollectPointComponent
{
    public Transform coinsCollectPoint;
}
