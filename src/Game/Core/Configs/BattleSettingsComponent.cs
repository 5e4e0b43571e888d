using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Core.Configs;

/// <summary>The battle balance as loaded from the "battleSettings" config document; a singleton.</summary>
public struct BattleSettingsComponent
{
    public BattleSetting battleSetting;
}
