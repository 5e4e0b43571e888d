using System.Globalization;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.Cards;

/// <summary>
/// The numbers the card and hero screens show for a unit kind: health and damage at a level, the speeds, the splash,
/// and the ability panel (locked below its unlock level, its description filled with the ability's value there).
/// Numbers are written with the invariant culture.
/// </summary>
public static class CardStats
{
    public const string AttackName = "Attack:";
    public const string HealName = "Heal:";

    /// <summary>A stat rounded to the nearest whole number, halves to the even one.</summary>
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A speed as the screens show it: its whole part plus one.</summary>
    public static string Speed(float speed) => Number((int)speed + 1);

    /// <summary>"Power " and the level as shown (merge level + 1).</summary>
    public static string Power(int level) => "Power " + Number(level + 1);

    /// <summary>The splash radius of the kind's hits, or "-" when they don't splash.</summary>
    public static string AttackSquare(EngineContext context, UnitPresetSetting preset) =>
        UnitViewInfo.TryGetAreaRadius(preset.View(context), out var radius) ? Number(radius) : "-";

    /// <summary>
    /// Fills the ability panels for <paramref name="preset"/> at merge <paramref name="level"/>: the kind's ability in
    /// <paramref name="panel"/>, or, when it has none, the "in development" panel instead.
    /// </summary>
    public static void ShowAbility(EngineContext context, SkillUIProvider panel, SkillUIProvider? inDevelopment, UnitPresetSetting preset, int level)
    {
        var view = preset.View(context);
        if (!UnitViewInfo.TryGetAbility(view, out var ability))
        {
            inDevelopment?.GameObject.SetActive(true);
            panel.GameObject.SetActive(false);
            return;
        }

        panel.GameObject.SetActive(true);
        inDevelopment?.GameObject.SetActive(false);
        ref var skill = ref panel.GetData();
        var locked = level + 1 < ability.unlockLevel;
        skill.iconProxy?.SetActive(!locked);
        skill.lockProxy?.SetActive(locked);
        if (locked)
        {
            if (skill.unlockLevel is { } unlock) unlock.text = string.Format(CultureInfo.InvariantCulture, "Lvl {0}", ability.unlockLevel);
        }
        else
        {
            // An ability without pictures keeps the panel's own.
            if (skill.icon is { } icon && ability.icon is not null) icon.sprite = ability.icon;
            if (skill.iconBackground is { } background && ability.iconBackground is not null) background.sprite = ability.iconBackground;
        }

        if (skill.description is { } description)
            description.text = string.Format(CultureInfo.InvariantCulture, ability.description ?? "",
                UnitViewInfo.GetAbilityValue(view, level, ability.unlockLevel));
        if (skill.name is { } name) name.text = ability.name;
    }

    /// <summary>Writes <paramref name="text"/> into <paramref name="label"/> when there is one.</summary>
    public static void Write(Label? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
