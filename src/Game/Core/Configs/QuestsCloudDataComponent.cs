using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Core.Configs;

/// <summary>The progression quests as loaded from the "quests" config document; a singleton.</summary>
public struct QuestsCloudDataComponent
{
    public QuestsSettings quests;
}
