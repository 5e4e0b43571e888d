using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// The merge level shown above a unit's head as it is shown to the player (merge level + 1): a star for every
/// five, then a pip for each level left over, in one centred row.
/// </summary>
public sealed class LevelPipsView : Component
{
    public const int LevelsPerStar = 5;

    public SceneObject[] stars = [];

    public SceneObject[] pips = [];

    /// <summary>Distance between the centres of neighbouring marks.</summary>
    public float spacing = 0.3f;

    /// <summary>The highest level shown as is; higher ones show as this.</summary>
    public int MaxShownLevel => stars.Length * LevelsPerStar + pips.Length;

    /// <summary>Shows <paramref name="mergeLevel"/> (counted from 0; below 0 shows as 0).</summary>
    public void SetLevel(int mergeLevel)
    {
        var shown = Math.Min(Math.Max(mergeLevel, 0) + 1, MaxShownLevel);
        var starCount = Math.Min(shown / LevelsPerStar, stars.Length);
        var pipCount = Math.Min(shown - starCount * LevelsPerStar, pips.Length);
        var total = starCount + pipCount;
        var slot = 0;
        for (var i = 0; i < stars.Length; i++) Show(stars[i], i < starCount, ref slot, total);
        for (var i = 0; i < pips.Length; i++) Show(pips[i], i < pipCount, ref slot, total);
    }

    private void Show(SceneObject mark, bool visible, ref int slot, int total)
    {
        mark.SetActive(visible);
        if (!visible) return;
        mark.Transform.LocalPosition = new Vector3((slot - (total - 1) * 0.5f) * spacing, 0f, 0f);
        slot++;
    }
}
