namespace Kelvor.Engine.Ui;

/// <summary>
/// The sprite names the backend draws from shapes. The currency icons (coin, gem, spin, clover) and the lock have
/// colours of their own, multiplied by the image colour; the other shapes take the image colour.
/// </summary>
public static class SpriteShapes
{
    public const string Rounded = "rounded";
    public const string Circle = "circle";
    public const string Coin = "coin";
    public const string Gem = "gem";
    public const string Spin = "spin";
    public const string Clover = "clover";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Arrow = "arrow";
    public const string Lock = "lock";

    public static bool IsShape(string name) => name is Rounded or Circle or Coin or Gem or Spin or Clover or Star or Heart or Arrow or Lock;
}
