using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Storage;

/// <summary>
/// The persistent key-value store of the running game, as game code reads and writes it. Every write
/// reaches the disk at once.
/// </summary>
public static class Prefs
{
    static KeyValueStore Store => Engine.Current.store ?? throw new InvalidOperationException("This game has no key-value store: the host sets one up.");

    /// <summary>The int under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    /// <summary>Stores a text.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    /// <summary>Stores several texts in one write (all or none reach the disk).</summary>
    public static void SetStrings(params ReadOnlySpan<(string key, string value)> values) => Store.SetStrings(values);
    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);
    /// <summary>Writes a large text to a file of its own beside the store; its path, or null when it could not be written.</summary>
    public static string? KeepAside(string label, string text) => Store.KeepAside(label, text);
    /// <summary>A sorted copy of the keys present now.</summary>
    public static IReadOnlyList<string> Keys => Store.Keys;
    /// <summary>Every text the loaded store file gave under the key, in file order (see <see cref="KeyValueStore.GetStringCandidates"/>).</summary>
    public static IReadOnlyList<string> GetStringCandidates(string key) => Store.GetStringCandidates(key);
    /// <summary>The text under the key in the previous save, or <paramref name="fallback"/>.</summary>
    public static string GetPreviousString(string key, string fallback = "") => Store.GetPreviousString(key, fallback);
    /// <summary>What the store found when it loaded its file.</summary>
    public static StoreLoadReport LoadReport => Store.LoadReport;
    /// <summary>How many times saving started to fail since the game started.</summary>
    public static int WriteFailures => Store.WriteFailures;
    /// <summary>The last save failed because the data folder may not be written (see <see cref="KeyValueStore.LastWriteRefused"/>).</summary>
    public static bool WriteRefused => Store.LastWriteRefused;
    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
