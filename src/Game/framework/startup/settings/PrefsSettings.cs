/*
 * Keeps the player's settings in the asset's own value objects and mirrors them to the preference
 * store. Initialise must run before the getters can answer with stored values, since Load is what
 * copies the store into memory. Every typed getter and setter goes through SlotOf, which relies on
 * TryInfo to check the key's entry and then checks the kind. A broken entry is logged and skipped
 * by Load and Save, but makes a getter or setter throw.
 */
using System.Globalization;

namespace Zentor;

/// <summary>
/// The typed settings store: each key has one value kind, set in the settings asset, and lives in
/// the preference store under "settings_" + the key's name. Values are held in memory and written
/// at every set. Asking for a key with the wrong kind throws, so a mistyped call fails at once.
/// </summary>
public sealed class PrefsSettings : ConfigAsset
{
    /// <summary>
    /// A member's number is its index in settingInfos and its name is part of its stored name.
    /// Renaming Volume would leave the value under settings_Volume unread, and renumbering it would
    /// make TryInfo refuse its entry until the asset is reordered.
    /// </summary>
    public enum Key
    {
        Vibration = 0,
        Volume = 1,
    }

    /// <summary>
    /// The kind picks the value array and the stored form: Float and Int use the store's number
    /// methods, the other kinds are kept as text. A new kind needs a case in CountOf, IsEmptySlot,
    /// Load and Save; without one in CountOf its count is 0 and TryInfo refuses it.
    /// </summary>
    public enum FieldType
    {
        Bool = 0,
        Float = 1,
        Int = 2,
        Long = 3,
        String = 4,
        DateTime = 5,
        Double = 6,
    }

    public const string PREFS_PREFIX = "settings_";
    public const string INCORRECT_TYPE_ERROR_MESSAGE = "Incorrect settings type";

    private const string LogTag = "[PrefsSettings]";
    /// <summary>
    /// SetBool writes these two texts and bool.TryParse reads them back, whatever their case.
    /// </summary>
    private const string TrueText = "True";
    private const string FalseText = "False";

    /// <summary>The live store, set by <see cref="Initialise"/>.</summary>
    public static PrefsSettings? prefsSettings;

    /// <summary>
    /// Holds the live values as well as the authored defaults: the setters change the value objects
    /// in here.
    /// </summary>
    [AssetRequired] public SettingsContainer settings = new();

    [ResetStatics]
    private static void ResetStatics() => prefsSettings = null;

    /// <summary>
    /// Looked up at each use, so reads and writes follow whichever world is current at that moment.
    /// </summary>
    private static Preferences Store => World.Current.Preferences;

    private static string StoredName(Key key) => PREFS_PREFIX + key;

    /// <summary>Makes this the live store and reads every key.</summary>
    public void Initialise()
    {
        prefsSettings = this;
        Load();
    }

    // --- the asset's entries ---

    public SettingInfo? GetSettingInfo(Key key) => TryInfo(key, out var info, out _) ? info : null;

    /// <summary>
    /// Finds the key's entry and proves it usable, from the outside in: entry present, entry made
    /// for this key, slot present. Only after true may info.index be used on the array of
    /// info.fieldType; after false, problem says which check failed and info may be null.
    /// </summary>
    private bool TryInfo(Key key, out SettingInfo info, out string problem)
    {
        info = null!;
        int at = (int)key;
        var infos = settings?.settingInfos;
        if (infos == null || at < 0 || at >= infos.Length || infos[at] == null)
        {
            problem = "The settings asset has no entry for the key " + key + ".";
            return false;
        }
        info = infos[at];
        // Position alone is not trusted: Volume is 1, so settingInfos[1] must also name Volume, or
        // a reordered asset would silently swap settings.
        if (info.key != key)
        {
            problem = "The settings entry at index " + at + " is for " + info.key + ", not for " + key + ".";
            return false;
        }
        // The order matters: IsEmptySlot indexes the array, so the range has to be checked first.
        // With two floats, index 2 stops at 2 >= 2 and the array is never touched.
        if (!Enum.IsDefined(info.fieldType) || info.index < 0 || info.index >= settings!.CountOf(info.fieldType) || IsEmptySlot(info))
        {
            problem = "The key " + key + " points at " + info.fieldType + " value " + info.index + ", which the settings asset does not have.";
            return false;
        }
        problem = "";
        return true;
    }

    private bool IsEmptySlot(SettingInfo info) => info.fieldType switch
    {
        FieldType.Bool => settings.boolSettings[info.index] == null,
        FieldType.Float => settings.floatSettings[info.index] == null,
        FieldType.Int => settings.intSettings[info.index] == null,
        FieldType.Long => settings.longSettings[info.index] == null,
        FieldType.String => settings.stringSettings[info.index] == null,
        FieldType.DateTime => settings.dateTimeSettings[info.index] == null,
        FieldType.Double => settings.doubleSettings[info.index] == null,
        _ => true,
    };

    /// <summary>The slot of a key of the expected kind; throws for a wrong kind or a key the asset lacks.</summary>
    private int SlotOf(Key key, FieldType expected)
    {
        // A bad entry throws here, with the reason TryInfo gave, because a single caller is
        // waiting for this one value.
        if (!TryInfo(key, out var info, out var problem)) throw new InvalidOperationException(LogTag + " " + problem);
        if (info.fieldType != expected) throw new InvalidOperationException(INCORRECT_TYPE_ERROR_MESSAGE);
        return info.index;
    }

    // --- loading and saving ---

    /// <summary>
    /// Reads every key from the preference store, or its default when the store has none. A stored
    /// text that does not read as the key's kind is reported and the default is used instead.
    /// </summary>
    public void Load()
    {
        // One bad entry costs only its own key; the loop goes on with the rest. Values in memory
        // are overwritten, so a change made directly on a value object and not saved is lost.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (!TryInfo(key, out var info, out var problem))
            {
                Log.Error(LogTag + " " + problem + " It is not loaded.");
                continue;
            }
            string name = StoredName(key);
            bool stored = Store.HasKey(name);
            int i = info.index;
            switch (info.fieldType)
            {
                case FieldType.Bool:
                    var b = settings.boolSettings[i];
                    // The && keeps a key that was never stored quiet: it takes the default without
                    // calling TryReadText, which would log an error.
                    b.value = stored && TryReadText(name, key, FieldType.Bool, TryParseBool, out bool bv) ? bv : b.defaultValue;
                    break;
                case FieldType.Float:
                    var f = settings.floatSettings[i];
                    // The default serves twice: for a missing key, and as the fallback handed to
                    // the store.
                    f.value = stored ? Store.GetFloat(name, f.defaultValue) : f.defaultValue;
                    break;
                case FieldType.Int:
                    var n = settings.intSettings[i];
                    n.value = stored ? Store.GetInt(name, n.defaultValue) : n.defaultValue;
                    break;
                case FieldType.Long:
                    var l = settings.longSettings[i];
                    l.value = stored && TryReadText(name, key, FieldType.Long, TryParseLong, out long lv) ? lv : l.defaultValue;
                    break;
                case FieldType.String:
                    var s = settings.stringSettings[i];
                    s.value = stored && TryReadText(name, key, FieldType.String, TryKeepText, out string? sv) ? sv! : s.defaultValue;
                    break;
                case FieldType.DateTime:
                    var d = settings.dateTimeSettings[i];
                    d.value = stored && TryReadText(name, key, FieldType.DateTime, TryKeepText, out string? dv) ? dv! : d.defaultValue;
                    break;
                case FieldType.Double:
                    var x = settings.doubleSettings[i];
                    x.value = stored && TryReadText(name, key, FieldType.Double, TryParseDouble, out double xv) ? xv : x.defaultValue;
                    break;
            }
        }
    }

    /// <summary>
    /// Has its own delegate type because Func cannot express an out parameter.
    /// </summary>
    private delegate bool TextParser<T>(string text, out T value);

    /// <summary>
    /// Expects a key the store has. On false the caller ignores value and takes the setting's
    /// default: "abc" for a Long is logged and the default is used.
    /// </summary>
    private static bool TryReadText<T>(string name, Key key, FieldType kind, TextParser<T> parse, out T value)
    {
        // a null default tells "stored as a number" apart from "stored as text"
        string? text = Store.GetString(name, null!);
        if (text != null && parse(text, out value)) return true;
        Log.Error(LogTag + " The stored value of " + name +
                  (text == null ? " is a number, not the text a " + kind + " is kept as" : " (\"" + text + "\") does not read as a " + kind) +
                  "; the default of " + key + " is used.");
        value = default!;
        return false;
    }

    private static bool TryParseBool(string text, out bool value) => bool.TryParse(text, out value);
    /// <summary>
    /// Uses the invariant culture, as SetLong does, so the text reads the same on any device
    /// language. A sign and surrounding blanks pass; "12.5" does not.
    /// </summary>
    private static bool TryParseLong(string text, out long value) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    /// <summary>
    /// The Float style admits an exponent, which SetDouble writes for very large or small values,
    /// such as 1E+20.
    /// </summary>
    private static bool TryParseDouble(string text, out double value) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Accepts any text, even an empty one. A date's text is therefore not checked at load, only
    /// when GetDateTime parses it.
    /// </summary>
    private static bool TryKeepText(string text, out string? value)
    {
        value = text;
        return true;
    }

    /// <summary>Writes every key's current value.</summary>
    public void Save()
    {
        // Passes each value back through its own setter, so the stored form is the same as after a
        // single set. Afterwards each usable key has a stored entry, even one still at its
        // default, and a default changed later in the asset no longer shows through at Load.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (!TryInfo(key, out var info, out var problem))
            {
                Log.Error(LogTag + " " + problem + " It is not saved.");
                continue;
            }
            int i = info.index;
            switch (info.fieldType)
            {
                case FieldType.Bool: SetBool(key, settings.boolSettings[i].value); break;
                case FieldType.Float: SetFloat(key, settings.floatSettings[i].value); break;
                case FieldType.Int: SetInt(key, settings.intSettings[i].value); break;
                case FieldType.Long: SetLong(key, settings.longSettings[i].value); break;
                case FieldType.String: SetString(key, settings.stringSettings[i].value); break;
                case FieldType.DateTime: SetDateTime(key, settings.dateTimeSettings[i].value); break;
                case FieldType.Double: SetDouble(key, settings.doubleSettings[i].value); break;
            }
        }
    }

    // --- setters: check the kind, keep the value, write it at once ---

    public void SetBool(Key key, bool value)
    {
        // SlotOf runs before the assignment and the write, so a wrong kind throws with both memory
        // and store unchanged. The other setters keep this order.
        settings.boolSettings[SlotOf(key, FieldType.Bool)].value = value;
        Store.SetString(StoredName(key), value ? TrueText : FalseText);
    }

    public void SetFloat(Key key, float value)
    {
        settings.floatSettings[SlotOf(key, FieldType.Float)].value = value;
        Store.SetFloat(StoredName(key), value);
    }

    public void SetInt(Key key, int value)
    {
        settings.intSettings[SlotOf(key, FieldType.Int)].value = value;
        Store.SetInt(StoredName(key), value);
    }

    public void SetLong(Key key, long value)
    {
        settings.longSettings[SlotOf(key, FieldType.Long)].value = value;
        Store.SetString(StoredName(key), value.ToString(CultureInfo.InvariantCulture));
    }

    public void SetString(Key key, string value)
    {
        // Null becomes an empty text in memory and store alike, so both agree after the next Load.
        settings.stringSettings[SlotOf(key, FieldType.String)].value = value ?? "";
        Store.SetString(StoredName(key), value ?? "");
    }

    /// <summary>Stores the date in its default text form.</summary>
    public void SetDateTime(Key key, DateTime value) =>
        SetDateTime(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores the given text as it is.</summary>
    public void SetDateTime(Key key, string value)
    {
        settings.dateTimeSettings[SlotOf(key, FieldType.DateTime)].value = value ?? "";
        Store.SetString(StoredName(key), value ?? "");
    }

    public void SetDouble(Key key, double value)
    {
        settings.doubleSettings[SlotOf(key, FieldType.Double)].value = value;
        // The "R" format gives text that parses back to the same double, so 0.1 returns as exactly
        // 0.1.
        Store.SetString(StoredName(key), value.ToString("R", CultureInfo.InvariantCulture));
    }

    // --- getters: check the kind, answer from memory ---

    public bool GetBool(Key key) => settings.boolSettings[SlotOf(key, FieldType.Bool)].value;
    public float GetFloat(Key key) => settings.floatSettings[SlotOf(key, FieldType.Float)].value;
    public int GetInt(Key key) => settings.intSettings[SlotOf(key, FieldType.Int)].value;
    public long GetLong(Key key) => settings.longSettings[SlotOf(key, FieldType.Long)].value;
    public string GetString(Key key) => settings.stringSettings[SlotOf(key, FieldType.String)].value;
    public double GetDouble(Key key) => settings.doubleSettings[SlotOf(key, FieldType.Double)].value;

    /// <summary>The stored date; an empty text (never set) or one that does not read gives <see cref="DateTime.MinValue"/>.</summary>
    public DateTime GetDateTime(Key key)
    {
        var text = settings.dateTimeSettings[SlotOf(key, FieldType.DateTime)].value;
        // An unset date is normal and returns without an error; only text that fails to parse is
        // logged.
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        // Reads with the invariant culture, month before day, to match what the DateTime overload
        // of SetDateTime writes.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
        Log.Error(LogTag + " The date of " + key + " (\"" + text + "\") does not read as a date.");
        return DateTime.MinValue;
    }

    /// <summary>
    /// Asks the preference store, not the asset: a key that runs on its default and was never
    /// written gives false.
    /// </summary>
    public bool HasKey(Key key) => Store.HasKey(StoredName(key));

    /// <summary>
    /// Deletes the stored entry only. The getter keeps answering the value in memory until Load
    /// restores the default, and a Save before that writes the value back.
    /// </summary>
    public void RemoveKey(Key key) => Store.DeleteKey(StoredName(key));
}
