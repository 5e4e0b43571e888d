using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.Cards;

/// <summary>
/// A card info window: the unit kind's name, rarity and class, its stats at a merge level, the detail panel, the
/// merge-level buttons and the ability panels. Every text and image may be missing.
/// </summary>
public struct CardInfoMenuComponent
{
    public Label? name;
    public Label? description;
    public Label? rarity;

    /// <summary>Whether the rarity text takes the rarity's colour.</summary>
    public bool updateRarityColor;

    public Image? rarityBackground;
    public Label? power;
    public Label? health;
    public Image? attackIcon;
    public Label? attackName;
    public Label? attack;
    public Label? speed;
    public Sprite? attackSprite;
    public Sprite? healSprite;
    public Label? infoAttack;
    public Label? infoAttackSpeed;
    public Label? infoAttackSquare;
    public Label? infoAttackDistance;

    /// <summary>The kind shown now (kept after the window closes: the merge-level buttons redraw it).</summary>
    public UnitPresetSetting? lastPreset;

    public SceneObject[]? mergeLevelButtons;
    public SkillUIProvider? skillUIProvider;
    public SkillUIProvider? inDevelopmentSkillUIProvider;
}
