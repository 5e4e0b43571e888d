using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The loading scene: a full-screen panel over everything while start-up runs, with the game's name, a spinner-like
/// bar and a line for start-up problems. Loaded additively by the boot scene; it stays until a restart.
/// </summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    public string Name => GameScenes.Loading;

    public void Build(GameScene scene)
    {
        var canvas = UiBuild.Canvas("Loading Canvas", sortingOrder: 100);
        var panel = UiBuild.Fill(canvas, "Loading Panel");
        panel.GameObject.AddComponent<Image>(i => i.color = new Color(0.09f, 0.11f, 0.17f));

        UiBuild.Label(UiBuild.Rect(panel, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 220f)),
            "KELVOR", 150f, UiBuild.AccentColor, bold: true);
        UiBuild.Label(UiBuild.Rect(panel, "Subtitle", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900f, 80f)),
            "Merge your squad. Win the field.", 44f, UiBuild.TextColor);

        var track = UiBuild.Rect(panel, "Progress Track", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(700f, 36f));
        UiBuild.Panel(track, new Color(1f, 1f, 1f, 0.12f), cornerRadius: 18f, shadow: false);
        var fill = UiBuild.Fill(track, "Progress Fill", inset: 4f);
        fill.GameObject.AddComponent<Image>(i =>
        {
            i.color = UiBuild.AccentColor;
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 14f;
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.fillAmount = 0.85f;
        });

        var problem = UiBuild.Label(UiBuild.Rect(panel, "Problem", new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(960f, 260f)),
            "", 40f, new Color(1f, 0.55f, 0.5f));
        problem.wordWrap = true;

        panel.GameObject.AddComponent<LoadingPanelProvider>(p => p.component = new LoadingPanelComponent
        {
            root = panel.GameObject,
            problemText = problem,
            shownVersion = -1,
        });

        scene.AddInstaller(new Installer("Loading", new LoadingPanelSystem()));
    }
}
