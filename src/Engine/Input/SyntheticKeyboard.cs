namespace Kelvor.Engine.Input;

/// <summary>
/// A scripted keyboard for tests and headless runs: press and release keys and type text; each <see cref="Poll"/>
/// reports a press or release edge and the text typed since the last poll exactly once.
/// </summary>
public sealed class SyntheticKeyboard : IKeyboardSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly KeyboardState pending = new();
    private readonly List<Key> held = [];
    private readonly List<Key> pressed = [];
    private readonly List<Key> released = [];

    public void Press(Key key)
    {
        if (held.Contains(key)) return;
        held.Add(key);
        pressed.Add(key);
    }

    public void Release(Key key)
    {
        if (!held.Remove(key)) return;
        released.Add(key);
    }

    /// <summary>Types <paramref name="text"/>; it is read at the next poll.</summary>
    public void Type(string text)
    {
        foreach (var character in text) pending.AddTyped(character);
    }

    public void Poll(KeyboardState state)
    {
        state.CopyFrom(pending);
        foreach (var key in Keys)
        {
            if (key == Key.None) continue;
            state.SetKey(key, held.Contains(key), pressed.Contains(key), released.Contains(key));
        }

        pending.Clear();
        pressed.Clear();
        released.Clear();
    }
}
