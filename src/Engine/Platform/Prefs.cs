using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Platform;

/// <summary>
/// Game code's access to the local preferences, one per engine context. The launch sets <see cref="Current"/> to the
/// store on the data folder; until then it is an in-memory store.
/// </summary>
public sealed class Prefs
{
    private PrefsStore current;

    internal Prefs(Log log)
    {
        current = PrefsStore.InMemory(log);
    }

    public PrefsStore Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => current.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    public void SetString(string key, string value) => current.SetString(key, value);

    public bool HasKey(string key) => current.HasKey(key);

    public void DeleteKey(string key) => current.DeleteKey(key);

    public void DeleteAll() => current.DeleteAll();

    /// <inheritdoc cref="PrefsStore.Save"/>
    public bool Save() => current.Save();
}
