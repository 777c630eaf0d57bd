using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using ravelin.util;

namespace ravelin.managers;

/// <summary>
/// Owner of everything the game keeps across restarts: the profile, the sound and vibration switches,
/// and, while the app runs, the level tables, the bonus-attempt statistics and the configuration. Lives
/// on the loading scene and survives every scene change. Every change is saved at once.
/// </summary>
public sealed partial class DataManager : Component
{
    /// <summary>Store key of the profile JSON.</summary>
    public const string USER_DATA = "USER_DATA";
    /// <summary>Name of the files beside the store that keep an unreadable or mended profile's original text.</summary>
    public const string USER_DATA_DAMAGED = "USER_DATA_DAMAGED";
    /// <summary>Store key of the sound switch (1 on, 0 off, absent on).</summary>
    public const string SOUND = "SOUND";
    /// <summary>Store key of the vibration switch (1 on, 0 off, absent on).</summary>
    public const string VIBRATION = "VIBRATION";
    /// <summary>Store key of the effects volume, in percent (0..100, absent 100); SOUND stays the mute.</summary>
    public const string EFFECTS_VOLUME = "EffectsVolume";

    static readonly SceneSingleton<DataManager> instance = new();

    /// <summary>The live profile owner.</summary>
    public static DataManager Instance => instance.Value!;

    /// <summary>Raised by <see cref="AddGold"/> (and the main menu) with the new gold total.</summary>
    public Action<int>? UpdateGoldCallback;
    /// <summary>Raised after an attack or defence upgrade.</summary>
    public Action? UpdateStatCallback;

    /// <summary>The authored configuration.</summary>
    public GameConfig gameConfig = new();
    /// <summary>The authored level table document.</summary>
    public string levelConfigJson = "[]";
    /// <summary>The profile; replaced only by loading.</summary>
    public UserData userData = new();
    /// <summary>Statistics of the current bonus-level attempt.</summary>
    public RuntimeData runtimeData = new();

    protected override void Awake()
    {
        instance.Claim(this);
        SceneObject.DontDestroyOnLoad(sceneObject);
        Application.targetFrameRate = 60;
        userData = LoadUserData();
        LoadLevelConfig();
        runtimeData = new RuntimeData();
        if (userData.UnlockedSkinIds.Count == 0)
        {
            userData.UnlockedSkinIds.Add(userData.CurrentSkinId);
            SaveUserData();
        }
        CollectOfflineGold();
        Ravelin.Platform.Audio.AudioListener.volume = EffectsVolume();
    }

    // Reads the stored profile. Text that cannot be read, or holds values no play can reach, is kept
    // aside in a file of its own before a fresh or mended profile replaces it, so the only copy of a
    // player's progress is never lost; the store itself only keeps small values.
    UserData LoadUserData()
    {
        MoveDamagedKeysToFiles();
        var text = Prefs.GetString(USER_DATA, "");
        var data = new UserData();
        if (string.IsNullOrEmpty(text)) return data;
        try
        {
            Json.FromJsonOverwrite(text, data);
        }
        catch (Exception e)
        {
            // Whatever the reader trips over (a format error, text it cannot decode) means a fresh start, never a lock-out.
            var fresh = new UserData();
            KeepDamaged(text, "could not be read (" + Shorten(e.Message) + ")", "a fresh profile starts");
            Prefs.SetString(USER_DATA, Json.ToJson(fresh));
            return fresh;
        }
        var mended = ProfileMending.Mend(data, gameConfig.mainCharacters.Count, gameConfig.swordPrefabs.Count, gameConfig.shieldPrefabs.Count);
        if (mended.Count > 0)
        {
            KeepDamaged(text, "held values out of range in " + string.Join(", ", mended), "they were brought into range");
            Prefs.SetString(USER_DATA, Json.ToJson(data));
        }
        return data;
    }

    // Writes the original profile text beside the store and says where, and how big, in the log.
    static void KeepDamaged(string text, string problem, string outcome)
    {
        var path = Prefs.KeepAside(USER_DATA_DAMAGED, text);
        if (path != null)
        {
            Log.Warning("The stored profile " + problem + "; the original (" + text.Length + " characters) is kept in " + path + " and " + outcome + ".");
            return;
        }
        // No file could be written: a small text still fits in the store rather than being lost.
        if (text.Length <= SmallDamagedText)
        {
            var key = USER_DATA_DAMAGED + "_" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            for (int n = 1; Prefs.HasKey(key); n++) key = USER_DATA_DAMAGED + "_" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture) + "_" + n;
            Prefs.SetString(key, text);
            Log.Warning("The stored profile " + problem + "; the original (" + text.Length + " characters) is kept under \"" + key + "\" and " + outcome + ".");
            return;
        }
        Log.Error("The stored profile " + problem + " and its original (" + text.Length + " characters) could not be kept; " + outcome + ".");
    }

    const int SmallDamagedText = 64 * 1024;

    // Older builds kept damaged profiles inside the store, which every save then rewrote: move them out.
    static void MoveDamagedKeysToFiles()
    {
        foreach (var key in Prefs.Keys)
        {
            if (!key.StartsWith(USER_DATA_DAMAGED, StringComparison.Ordinal)) continue;
            var text = Prefs.GetString(key, "");
            var path = Prefs.KeepAside(key, text);
            if (path == null) continue;
            Prefs.DeleteKey(key);
            Log.Warning("Moved the kept profile \"" + key + "\" (" + text.Length + " characters) out of the store to " + path + ".");
        }
    }

    static string Shorten(string message) => message.Length <= 200 ? message : message[..200] + "...";

    /// <summary>Writes the whole profile under "USER_DATA".</summary>
    public void SaveUserData() => Prefs.SetString(USER_DATA, Json.ToJson(userData));

    /// <summary>Adds (or with a negative amount, takes) gold, saves, and tells the listeners.</summary>
    public void AddGold(int _gold)
    {
        userData.Gold += _gold;
        SaveUserData();
        UpdateGoldCallback?.Invoke(userData.Gold);
    }

    /// <summary>Advances to the next level; after a bonus level only clears the bonus flag.</summary>
    public void TryUpLevel()
    {
        if (userData.CurrentBonusLevel != -1)
        {
            userData.CurrentBonusLevel = -1;
            SaveUserData();
            return;
        }
        if (userData.CurrentLevel == levelConfigs.Count - 1 || userData.CurrentLevel >= ProfileMending.MaxLevel) return;
        userData.CurrentLevel += 1;
        if (userData.CurrentLevel % 300 == 0) userData.CurrentBonusLevel = 0;
        AnalyticsSender.Instance?.PushLevelMapProperty(userData.CurrentLevel);
        SaveUserData();
    }

    /// <summary>
    /// The level step after a claim: <see cref="TryUpLevel"/>, and a plain +1 where it would not move (the
    /// last row of the level table), so nobody is held at one level. Every 300th level is followed by the
    /// bonus level either way; after the bonus level only its flag clears.
    /// </summary>
    public void AdvanceLevel()
    {
        bool bonus = userData.CurrentBonusLevel != -1;
        int before = userData.CurrentLevel;
        TryUpLevel();
        if (bonus || userData.CurrentLevel != before || before >= ProfileMending.MaxLevel) return;
        userData.CurrentLevel += 1;
        if (userData.CurrentLevel % 300 == 0) userData.CurrentBonusLevel = 0;
        AnalyticsSender.Instance?.PushLevelMapProperty(userData.CurrentLevel);
        SaveUserData();
    }

    /// <summary>Enemies left in the castle; fills from the boss table the first time.</summary>
    public int GetCurrentEnemiesCount()
    {
        if (userData.CurrentCountEnemies != 0) return userData.CurrentCountEnemies;
        userData.CurrentCountEnemies = GetCurrentLevelBossConfig()[0].sum_crept;
        SaveUserData();
        return userData.CurrentCountEnemies;
    }

    /// <summary>Stores the enemies left (never below zero).</summary>
    public void SetCurrentEnemiesCount(int count)
    {
        userData.CurrentCountEnemies = Math.Max(0, count);
        SaveUserData();
    }

    /// <summary>Boss armour left; fills with <paramref name="maxArmor"/> the first time.</summary>
    public int GetCurrentBossArmor(int maxArmor)
    {
        if (userData.CurrentBossArmor != 0) return userData.CurrentBossArmor;
        userData.CurrentBossArmor = maxArmor;
        SaveUserData();
        return maxArmor;
    }

    /// <summary>Stores the boss armour left (never below zero).</summary>
    public void SetCurrentBossArmor(int armor)
    {
        userData.CurrentBossArmor = Math.Max(0, armor);
        SaveUserData();
    }

    /// <summary>Marks a skin as earned and waiting to be unlocked (once).</summary>
    public void AddCanUnlockSkinId(int id)
    {
        if (!userData.CanUnlockSkinIds.Contains(id)) userData.CanUnlockSkinIds.Add(id);
        SaveUserData();
    }

    /// <summary>Removes a skin from the waiting list.</summary>
    public void RemoveCanUnlockSkinId(int id)
    {
        userData.CanUnlockSkinIds.Remove(id);
        SaveUserData();
    }

    /// <summary>True when the skin is earned and waiting.</summary>
    public bool IsCanUnlockSkinId(int id) => userData.CanUnlockSkinIds.Contains(id);

    /// <summary>True when the skin is owned.</summary>
    public bool IsUnlockedSkinId(int id) => userData.UnlockedSkinIds.Contains(id);

    /// <summary>Turns a waiting skin into an owned one, optionally selecting it.</summary>
    public void UnlockSkinId(int id, bool select)
    {
        if (!IsCanUnlockSkinId(id) || IsUnlockedSkinId(id)) return;
        RemoveCanUnlockSkinId(id);
        userData.UnlockedSkinIds.Add(id);
        if (select) userData.CurrentSkinId = id;
        SaveUserData();
    }

    /// <summary>True while a skin is still left to earn by level progress.</summary>
    public bool HasSkins() => gameConfig.mainCharacters.Count - 1 >= userData.CurrentSkinProcessId;

    /// <summary>Sets the level of one of the five ending stores.</summary>
    public void SetLevelStore(int id, int level)
    {
        userData.levelStore[id] = level;
        SaveUserData();
    }

    /// <summary>Flips the sound switch.</summary>
    public void TurnSound() => Prefs.SetInt(SOUND, IsOnSound() ? 0 : 1);

    /// <summary>True when sound is on (the default).</summary>
    public bool IsOnSound() => Prefs.GetInt(SOUND, 1) == 1;

    /// <summary>Flips the vibration switch.</summary>
    public void TurnVibration() => Prefs.SetInt(VIBRATION, IsOnVibration() ? 0 : 1);

    /// <summary>True when vibration is on (the default).</summary>
    public bool IsOnVibration() => Prefs.GetInt(VIBRATION, 1) == 1;

    /// <summary>The effects volume, 0..1 (a stored value out of range is taken to the nearest end).</summary>
    public float EffectsVolume() => Math.Clamp(Prefs.GetInt(EFFECTS_VOLUME, 100), 0, 100) / 100f;

    /// <summary>Sets the effects volume (stored in whole percent at once) and the sounds follow it.</summary>
    public void SetEffectsVolume(float volume)
    {
        int percent = VolumePercent(volume);
        if (percent != Prefs.GetInt(EFFECTS_VOLUME, 100) || !Prefs.HasKey(EFFECTS_VOLUME)) Prefs.SetInt(EFFECTS_VOLUME, percent);
        HearEffectsVolume(volume);
    }

    /// <summary>The sounds follow <paramref name="volume"/> at once without storing it (while a slider is dragged).</summary>
    public static void HearEffectsVolume(float volume) => Ravelin.Platform.Audio.AudioListener.volume = VolumePercent(volume) / 100f;

    static int VolumePercent(float volume) => (int)MathF.Round(Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f) * 100f);
}
