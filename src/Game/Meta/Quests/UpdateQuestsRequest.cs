namespace Kelvor.Game.Meta.Quests;

/// <summary>Offer the progression quests whose conditions hold and that are not held yet (a tag on an entity of its own).</summary>
public struct UpdateQuestsRequest;
