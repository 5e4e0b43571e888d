using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>
/// Binds <see cref="ButtonComponent"/> (without an authored button, the one on the same object) and, while bound,
/// turns each click of the button into <see cref="ButtonClickedMarker"/> on its own entity.
/// </summary>
public sealed class ButtonProvider : Provider<ButtonComponent>
{
    private Action? onClick;
    private Button? listened;

    /// <summary>Invokes the button's click event as if it had been clicked.</summary>
    public void Click()
    {
        if (component.button is { } button) button.onClick.Invoke();
        else Log.Warning($"ButtonProvider on {Name} has no button to click.");
    }

    protected override void Bind(Entity entity)
    {
        component.button ??= GetComponent<Button>();
        base.Bind(entity);
    }

    protected override void Initialize()
    {
        if (component.button is not { } button) return;
        onClick ??= MarkClicked;
        listened = button;
        button.onClick.AddListener(onClick);
    }

    protected override void Deinitialize()
    {
        if (listened is not null && onClick is not null) listened.onClick.RemoveListener(onClick);
        listened = null;
    }

    private void MarkClicked()
    {
        if (!Entity.IsDisposed()) Entity.Set<ButtonClickedMarker>();
    }
}
