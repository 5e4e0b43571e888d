namespace Kelvor.Game.Shared.Tutorial;

/// <summary>On the tutorial's process entity: its current step has just begun (for one pass of the step systems).</summary>
public struct StepMarker;
