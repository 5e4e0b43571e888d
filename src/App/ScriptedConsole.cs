using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Input;

namespace Kelvor.App;

/// <summary>
/// The window's own keyboard, with the scripted console presses made as it is read: at its frame an action is
/// pressed on the engine's console actions as the console's button would press it, in the input step. Frames are
/// counted by the polls, one a frame.
/// </summary>
internal sealed class ScriptedConsole(IKeyboardSource device, ConsoleActions actions, IReadOnlyList<ScriptedConsolePress> presses) : IKeyboardSource
{
    private long frame;
    private int next;

    public void Poll(KeyboardState state)
    {
        device.Poll(state);
        var current = frame++;
        while (next < presses.Count && presses[next].Frame <= current)
        {
            var press = presses[next++];
            if (press.Frame == current) actions.Press(press.Action);
        }
    }
}
