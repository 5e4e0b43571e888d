/*
 * Builds the settings window once, as a panel with three switch rows, and leaves the running
 * behaviour to the components it attaches. Build makes the rows first, because the settings
 * component on the panel is filled with the toggles they return. Each row comes from Switch, which
 * calls Knob twice to lay an ON and an OFF face over the same pill.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Presentation.Buttons;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The window "Settings": the sound, music and vibration switches (kept in the preferences by the settings system),
/// each a pill whose knob slides to ON or OFF with a little punch.
/// </summary>
public static class SettingsWindowBuilder
{
    public const string SettingsWindow = "Settings";

    /// <summary>
    /// OnColor tints just the ON knob, while OffColor serves both the OFF knob and the pill's
    /// background.
    /// </summary>
    public static readonly Color OnColor = new(0.26f, 0.62f, 0.30f);
    public static readonly Color OffColor = new(0.36f, 0.38f, 0.46f);

    /// <summary>Builds the window on <paramref name="canvas"/>.</summary>
    public static void Build(Transform canvas)
    {
        var panel = CardScreensBuilder.Screen(canvas, SettingsWindow, "SETTINGS", new Vector2(900f, 860f), out var close);
        // Closing goes by the same name the window was created with, so both calls must keep using
        // the one constant.
        CardScreensBuilder.CloseWith(close, SettingsWindow);
        var sounds = Switch(panel, 0, "Sounds");
        var music = Switch(panel, 1, "Music");
        var haptics = Switch(panel, 2, "Vibration");
        panel.GameObject.AddComponent<SettingsUIProvider>(p => p.component = new SettingsUIComponent
        {
            hapticsToggle = haptics,
            soundsToggle = sounds,
            musicToggle = music,
        });
    }

    /// <summary>
    /// The index sets the row's height on the panel: offsets run -180, -380, -580 for 0, 1, 2, and
    /// a 200 step over 170-high rows leaves a gap of 30.
    /// </summary>
    private static Toggle Switch(RectTransform panel, int index, string caption)
    {
        var row = UiBuild.Rect(panel, caption + " Row", new Vector2(0.5f, 1f), new Vector2(0f, -180f - index * 200f), new Vector2(780f, 170f));
        UiBuild.Panel(row, CardScreensBuilder.StatColor, cornerRadius: 40f, shadow: false);
        UiBuild.Label(UiBuild.Rect(row, "Caption", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(400f, 100f)), caption, 54f,
            UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft);

        var pill = UiBuild.Rect(row, "Switch", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(260f, 120f));
        var background = UiBuild.Panel(pill, OffColor, cornerRadius: 60f, shadow: false);
        var on = Knob(pill, "On", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), OnColor, "ON");
        var off = Knob(pill, "Off", new Vector2(0f, 0.5f), new Vector2(10f, 0f), OffColor, "OFF");
        var toggle = pill.GameObject.AddComponent<Toggle>(t =>
        {
            t.targetGraphic = background;
            t.graphic = on;
        });
        pill.GameObject.AddComponent<ToggleAnimation>(a =>
        {
            a.knobOn = on;
            a.knobOff = off;
            // The punch scales the whole pill, so the background and both knobs move together
            // while the caption stays still.
            a.punchTarget = pill.Transform;
            a.punchScale = new Vector3(0.12f, 0.12f, 0.12f);
            a.punchDuration = 0.3f;
            a.vibrato = 8;
            a.elasticity = 1f;
        });
        UiFeedback.Add(toggle);
        return toggle;
    }

    /// <summary>A knob at one end of the pill with its word beside it; the toggle animation shows one of the two.</summary>
    private static Image Knob(RectTransform pill, string name, Vector2 anchor, Vector2 position, Color color, string word)
    {
        // At 240 by 100 in a 260 by 120 pill, either knob nearly covers it, so the two overlap and
        // showing both would garble the words.
        var rect = UiBuild.Rect(pill, name, anchor, position, new Vector2(240f, 100f));
        var knob = rect.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 50f;
            i.color = color;
            // The knob's image lets presses through to the pill behind it, which carries the
            // toggle.
            i.raycastTarget = false;
        });
        // The anchor also picks the side: X = 1 puts the disc 6 in from the right and the word 30
        // in from the left, and X = 0 mirrors this.
        var disc = UiBuild.Rect(rect, "Disc", anchor, new Vector2(anchor.X > 0.5f ? -6f : 6f, 0f), new Vector2(88f, 88f));
        UiBuild.Shape(disc, SpriteShapes.Circle, Color.White, preserveAspect: false);
        UiBuild.Label(UiBuild.Rect(rect, "Word", new Vector2(anchor.X > 0.5f ? 0f : 1f, 0.5f), new Vector2(anchor.X > 0.5f ? 30f : -30f, 0f),
            new Vector2(110f, 80f)), word, 40f, Color.White, bold: true);
        return knob;
    }
}
