namespace Kelvor.Game.Core.Cloud;

/// <summary>
/// The player's whole saved state: the document at users/&lt;user id&gt;. Written whole once when created, then only by
/// merge writes of named top-level fields and single-field updates of <see cref="lastPingTime"/>. Field names are the
/// stored names.
/// </summary>
public struct UserData
{
    public List<CloudCurrency>? wallet;
    public List<string>? cards;
    public List<CloudHeroData>? heroes;
    public string? selectedHero;
    public List<CloudTalentData>? talents;
    public DateTime lastPingTime;
    public string? uniqueIdentifier;
    public int version;
    public AnalyticsData analytics;
    public Progress progress;
    public Dictionary<string, bool>? tutorials;
    public List<CloudCardData>? inventory;
    public List<CloudCardDataArray>? field;
    public int currentLevel;
    public int milestoneIndex;
    public List<string>? rolledLuckyShop;
    public int boughtCards;
    public ChestData? chestData;
    public List<CloudProgressionQuestData>? quests;
    public CloudDailyMilestone? dailyMilestone;

    /// <summary>The transactions of the last real-money purchases granted, oldest first (each is granted once).</summary>
    public List<string>? purchases;
}
