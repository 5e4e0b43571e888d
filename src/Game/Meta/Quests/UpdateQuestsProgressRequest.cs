namespace Kelvor.Game.Meta.Quests;

/// <summary>Re-evaluate the held quests (a tag on an entity of its own).</summary>
public struct UpdateQuestsProgressRequest;
