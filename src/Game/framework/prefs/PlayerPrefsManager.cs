using System.Globalization;

namespace UISystems;

/// <summary>
/// The saved keys of the settings switches, the coin total, the tutorial step flags and the template
/// shop. It writes to the preference store and leaves the saving to the store's end-of-frame save.
/// </summary>
public static class PlayerPrefsManager
{
    public const string CoinsKey = "COINS";
    private static readonly string COINSKEY = CoinsKey;
    private static readonly string ITEMUNLOCKEDKEY = "ITEMUNLOCKED";
    private static readonly string SOUNDKEY = "SOUNDS";
    private static readonly string MUSICKEY = "MUSICS";
    private static readonly string VIBRATION = "VIBRATION";
    private static readonly string LEVELKEY = "LEVEL";
    private static readonly string TUTORIALKEY = "TUTORIALKEY";
    private static readonly string LEVELEnergyKEY = "LEVELEnergy";
    private static readonly string LEVELHpKEY = "LEVELHp";
    private static readonly string LEVELDmgKEY = "LEVELDmg";
    private static readonly string LEVELIncomeKEY = "LEVELIncome";

    private static Preferences Prefs => World.Current.Preferences;

    /// <summary>The coin total; −1 before anything stored it.</summary>
    public static int GetCoins() => Prefs.GetInt(COINSKEY, -1);
    public static bool HasCoins() => Prefs.HasKey(COINSKEY);
    public static void SaveCoins(int coinsAmount) => Prefs.SetInt(COINSKEY, coinsAmount);

    /// <summary>1 when the tutorial step was completed.</summary>
    public static int GetTutorial(int id) => Prefs.GetInt(TutorialKey(id), 0);
    public static void SaveTutorial(int id) => Prefs.SetInt(TutorialKey(id), 1);

    public static int GetItemUnlockedState(int itemIndex) => Prefs.GetInt(ItemUnlockedKey(itemIndex), 0);
    public static void SetItemUnlockedState(int itemIndex, int state) => Prefs.SetInt(ItemUnlockedKey(itemIndex), state);

    public static int GetSoundState() => Prefs.GetInt(SOUNDKEY, 1);
    public static void SetSoundState(int state) => Prefs.SetInt(SOUNDKEY, state);

    public static int GetMusicState() => Prefs.GetInt(MUSICKEY, 1);
    public static void SetMusicState(int state) => Prefs.SetInt(MUSICKEY, state);

    public static int GetVibrationState() => Prefs.GetInt(VIBRATION, 1);
    public static void SetVibrationState(int state) => Prefs.SetInt(VIBRATION, state);

    /// <summary>The levels reached count up from 0: a negative one stored reads as 0.</summary>
    public static int GetLevel() => TemplateSystems.SavedCounter.Read(Prefs, LEVELKEY, 0);
    public static void SaveLevel(int level) => Prefs.SetInt(LEVELKEY, level);

    public static int GetLevel(TYPELEVEL tYPELEVEL) => TemplateSystems.SavedCounter.Read(Prefs, KeyOf(tYPELEVEL), 0);
    public static void SaveLevel(TYPELEVEL tYPELEVEL, int level) => Prefs.SetInt(KeyOf(tYPELEVEL), level);

    // the menu reads the step flags every frame: each key is built once, not a new string a read
    private static readonly string?[] TutorialKeys = new string?[64];

    private static string TutorialKey(int id) => (uint)id < (uint)TutorialKeys.Length
        ? TutorialKeys[id] ??= MakeTutorialKey(id)
        : MakeTutorialKey(id);

    private static string MakeTutorialKey(int id) => TUTORIALKEY + "_" + id.ToString(CultureInfo.InvariantCulture);
    private static string ItemUnlockedKey(int index) => ITEMUNLOCKEDKEY + index.ToString(CultureInfo.InvariantCulture);

    private static string KeyOf(TYPELEVEL value) => value switch
    {
        TYPELEVEL.LEVEL => LEVELKEY,
        TYPELEVEL.LEVELEnergy => LEVELEnergyKEY,
        TYPELEVEL.LEVELHp => LEVELHpKEY,
        TYPELEVEL.LEVELDmg => LEVELDmgKEY,
        TYPELEVEL.LEVELIncome => LEVELIncomeKEY,
        _ => value.ToString(),
    };
}
