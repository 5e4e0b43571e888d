using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Chests;

/// <summary>A chest's button picture (filling or complete) and its panel.</summary>
public struct ChestViewComponent
{
    public Image buttonIcon;
    public Sprite? buttonIconInProgress;
    public Sprite? buttonIconComplete;
    public CanvasGroup canvasGroup;
}
