using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.LoadingScreen;

/// <summary>Writes "v" and the application's version onto <see cref="text"/> when its object starts.</summary>
public sealed class BuildVersionBinder : Component
{
    public Label? text;

    protected override void Awake()
    {
        if (text is not null) text.text = "v" + DeviceInfo.ApplicationVersion;
    }
}
