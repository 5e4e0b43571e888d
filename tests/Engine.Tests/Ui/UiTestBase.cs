using System.Numerics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

/// <summary>
/// A clean UI world per test: no scenes, a fresh ECS world, no canvases, a 1080 × 1920 screen (one screen pixel
/// per canvas unit) and fixed text metrics; plus helpers to build rectangles and drive the pointer.
/// </summary>
public abstract class UiTestBase : EngineTest, IDisposable
{
    protected const float Frame = 1f / 30f;

    protected UiTestBase()
    {
        Screen.SetSize(1080, 1920);
        TextMetrics.Current = new FixedTextMeasurer();
    }

    public void Dispose()
    {
        foreach (var canvas in UiLayout.Canvases.ToArray()) SceneObject.Destroy(canvas.Transform.Root.GameObject);
        Screen.SetSize(540, 960);
    }

    protected Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var root = new SceneObject(Ctx, name);
        root.AddComponent<CanvasScaler>();
        return root.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>A rectangle under <paramref name="parent"/>; anchors and pivot default to the centre.</summary>
    protected RectTransform NewRect(
        Component parent,
        string name,
        Vector2 position,
        Vector2 size,
        Vector2? anchorMin = null,
        Vector2? anchorMax = null,
        Vector2? pivot = null)
    {
        var sceneObject = new SceneObject(name, parent.Transform);
        return sceneObject.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = anchorMin ?? new Vector2(0.5f);
            r.anchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
            r.pivot = pivot ?? new Vector2(0.5f);
            r.anchoredPosition = position;
            r.sizeDelta = size;
        });
    }

    /// <summary>A rectangle with an image that takes pointer hits.</summary>
    protected Image NewImage(Component parent, string name, Vector2 position, Vector2 size)
    {
        var rect = NewRect(parent, name, position, size);
        return rect.GameObject.AddComponent<Image>();
    }

    protected void PointerAt(Vector2 position, bool down = false, bool held = false, bool up = false) =>
        EventSystem.Process(new PointerState(position, held, down, up), Frame);

    protected void Press(Vector2 position) => PointerAt(position, down: true, held: true);

    protected void MoveHeld(Vector2 position) => PointerAt(position, held: true);

    protected void Release(Vector2 position) => PointerAt(position, up: true);

    /// <summary>The centre of the rectangle on screen.</summary>
    protected Vector2 CenterOf(Component component) => RectTransform.Of(component.GameObject).GetScreenRect().center;
}
