using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Core.Configs;

/// <summary>The shop balance as loaded from the "shopSettings" config document; a singleton.</summary>
public struct ShopSettingsComponent
{
    public ShopSetting shopSetting;
}
