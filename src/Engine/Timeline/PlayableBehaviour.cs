namespace Kelvor.Engine.Timeline;

/// <summary>One clip's settings as one graph plays them; made anew each time a graph is built.</summary>
public abstract class PlayableBehaviour;
