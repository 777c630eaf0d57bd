using Ravelin.Game.Ads;
using Ravelin.Game.Session;
using Ravelin.Game.Util;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Maths;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Profile;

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

    // Reads the stored profile field by field: whatever can be read is kept, what the stored text lost
    // comes from the previous save (or starts again), and values no play can reach are brought into
    // range. The original of a damaged or mended text is kept aside in a file of its own (the store only
    // keeps small values), the log names every field that was not read, and the next menu tells the
    // player what was kept.
    UserData LoadUserData()
    {
        MoveDamagedKeysToFiles();
        var current = Prefs.GetStringCandidates(USER_DATA);
        string? foundUnder = null;
        if (current.Count == 0)
        {
            foundUnder = ProfileSalvage.FindByContent(OtherTexts());
            if (foundUnder != null) current = new[] { Prefs.GetString(foundUnder) };
        }
        var salvage = ProfileSalvage.Read(current, Prefs.GetPreviousString(USER_DATA));
        var data = salvage.data;
        if (salvage.fresh && !Prefs.LoadReport.Mended) return data;

        if (current.Count > 1)
            Log.Warning("The store gives \"USER_DATA\" " + current.Count + " times; text " + (salvage.chosen + 1) + " is the profile.");
        if (foundUnder != null)
            Log.Warning("The profile was found under the damaged key " + Excerpt.Quoted(foundUnder) + " and is kept under \"USER_DATA\" again.");
        if (salvage.Mended)
        {
            string original = salvage.text ?? (current.Count > 0 ? current[0] : "");
            if (original.Length > 0) KeepDamaged(original, "could not be read whole (" + Describe(salvage) + ")", "every field that could be read is kept");
            else Log.Warning("The stored profile was missing (" + Describe(salvage) + ").");
        }
        var mended = ProfileMending.Mend(data, gameConfig.mainCharacters.Count, gameConfig.swordPrefabs.Count, gameConfig.shieldPrefabs.Count);
        if (mended.Count > 0 && !salvage.Mended)
            KeepDamaged(salvage.text ?? "", "held values out of range in " + string.Join(", ", mended), "they were brought into range");
        else if (mended.Count > 0)
            Log.Warning("The stored profile also held values out of range in " + string.Join(", ", mended) + "; they were brought into range.");

        // Stored again unless the store already holds exactly this (an editor's mark, a second text, another key...).
        if (Prefs.GetString(USER_DATA) != Json.ToJson(data))
        {
            Prefs.SetString(USER_DATA, Json.ToJson(data));
            if (foundUnder != null) Prefs.DeleteKey(foundUnder);
        }
        // Anything the player had that is not simply back as it was saved is said on the next menu.
        if (salvage.Mended || mended.Count > 0 || foundUnder != null || Prefs.LoadReport.Mended)
            PendingSaveNotice = SaveNotices.Damaged(data.CurrentLevel, data.Gold);
        return data;
    }

    // String entries other than the profile and the settings, where a profile under a damaged key may be.
    static IEnumerable<(string key, string text)> OtherTexts()
    {
        foreach (var key in Prefs.Keys)
        {
            if (key == USER_DATA || key == LAST_SESSION || key.StartsWith(USER_DATA_DAMAGED, StringComparison.Ordinal)) continue;
            var text = Prefs.GetString(key, "");
            if (text.Length > 0) yield return (key, text);
        }
    }

    static string Describe(ProfileSalvage.Result salvage)
    {
        int read = salvage.report?.Read.Count ?? 0;
        var parts = new List<string> { read + " of " + ProfileSalvage.AllFields().Count + " fields read" };
        if (salvage.report != null)
        {
            foreach (var (field, why) in salvage.report.Unreadable) parts.Add(field + ": " + Excerpt.Of(why, 120));
            foreach (var (field, name) in salvage.report.Renamed) parts.Add(field + " found as " + Excerpt.Quoted(name, 40));
            if (salvage.report.Repeated.Count > 0) parts.Add("given more than once: " + string.Join(", ", salvage.report.Repeated));
        }
        if (salvage.fromPrevious.Count > 0) parts.Add("from the previous save: " + string.Join(", ", salvage.fromPrevious));
        if (salvage.reset.Count > 0) parts.Add("started again: " + string.Join(", ", salvage.reset));
        return string.Join("; ", parts);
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

    /// <summary>The notice about a damaged save the next menu shows, or null; see <see cref="TakeSaveNotice"/>.</summary>
    public string? PendingSaveNotice { get; private set; }

    /// <summary>The notice about a damaged save, once: the first caller gets it, later ones null.</summary>
    public string? TakeSaveNotice()
    {
        var notice = PendingSaveNotice;
        PendingSaveNotice = null;
        return notice;
    }

    int writeFailuresTold;

    /// <summary>
    /// True once each time saving starts to fail (a full disk, a read-only folder): the game says so once
    /// and saves again with the next change, however many changes fail in between.
    /// </summary>
    public bool TakeSaveFailure()
    {
        int failures = Prefs.WriteFailures;
        if (failures <= writeFailuresTold) return false;
        writeFailuresTold = failures;
        return true;
    }

    /// <summary>Writes the whole profile under "USER_DATA".</summary>
    public void SaveUserData() => Prefs.SetString(USER_DATA, Json.ToJson(userData));

    /// <summary>
    /// Adds (or with a negative amount, takes) gold, saves, and tells the listeners. The balance stops at
    /// the ends of the int range rather than wrapping round (a full purse would otherwise turn negative).
    /// </summary>
    public void AddGold(int _gold)
    {
        userData.Gold = Mathf.AddSaturated(userData.Gold, _gold);
        SaveUserData();
        UpdateGoldCallback?.Invoke(userData.Gold);
    }

    /// <summary>Advances to the next level; after a bonus level only clears the bonus flag.</summary>
    public void TryUpLevel()
    {
        if (LevelRules.BonusDue(userData.CurrentBonusLevel))
        {
            userData.CurrentBonusLevel = -1;
            SaveUserData();
            return;
        }
        if (userData.CurrentLevel == levelConfigs.Count - 1 || userData.CurrentLevel >= ProfileMending.MaxLevel) return;
        userData.CurrentLevel += 1;
        if (LevelRules.BonusFollows(userData.CurrentLevel)) userData.CurrentBonusLevel = 0;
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
        bool bonus = LevelRules.BonusDue(userData.CurrentBonusLevel);
        int before = userData.CurrentLevel;
        TryUpLevel();
        if (bonus || userData.CurrentLevel != before || before >= ProfileMending.MaxLevel) return;
        userData.CurrentLevel += 1;
        if (LevelRules.BonusFollows(userData.CurrentLevel)) userData.CurrentBonusLevel = 0;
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
