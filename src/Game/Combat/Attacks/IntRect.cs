namespace Kelvor.Game.Combat.Attacks;

/// <summary>An integer rectangle: position and size in whole units.</summary>
public record struct IntRect(int x, int y, int width, int height);
