namespace Kelvor.Engine.Platform;

/// <summary>
/// Game code's access to the local preferences. The host sets <see cref="Current"/> to the store on the data
/// folder at start-up; until then it is an in-memory store.
/// </summary>
public static class Prefs
{
    private static PrefsStore current = PrefsStore.InMemory();

    public static PrefsStore Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => current.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => current.SetString(key, value);

    public static bool HasKey(string key) => current.HasKey(key);

    public static void DeleteKey(string key) => current.DeleteKey(key);

    public static void DeleteAll() => current.DeleteAll();

    /// <inheritdoc cref="PrefsStore.Save"/>
    public static bool Save() => current.Save();

    /// <summary>A fresh in-memory store as <see cref="Current"/>, for tests.</summary>
    public static void Reset() => current = PrefsStore.InMemory();
}
