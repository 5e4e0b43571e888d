namespace Kelvor.Game.Battle.States;

/// <summary>Becomes <see cref="LoadingEndedMarker"/> on the same entity in the next update of the location loader.</summary>
public struct LoadingEndedRequest;
