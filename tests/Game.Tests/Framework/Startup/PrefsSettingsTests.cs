/*
 * Checks the typed settings store that sits on top of the world's preferences. Store builds a
 * small asset in which each SettingInfo ties a key to a kind and to an index into the array of
 * that kind; Vibration stays a bool while Volume takes the kind under test. Set, Get and Stored
 * let one test body cover all the kinds: the first two go through the store's typed methods, and
 * Stored reads the raw entry "settings_Volume" behind it. Initialise makes a store the static
 * prefsSettings and loads it, whereas Load is used where a second store only has to read.
 */
using Engine;
using Zentor;
using static Zentor.PrefsSettings;
using Key = Zentor.PrefsSettings.Key;

namespace Game.Tests.Framework.Startup;

public sealed class PrefsSettingsTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    private Preferences Prefs => tw.World.Preferences;

    /// <summary>A store whose Vibration key is a bool and whose Volume key has the given kind.</summary>
    private static PrefsSettings Store(FieldType volumeKind) => new()
    {
        settings = new SettingsContainer
        {
            settingInfos = new[]
            {
                new SettingInfo { key = Key.Vibration, fieldType = FieldType.Bool, index = 0 },
                new SettingInfo { key = Key.Volume, fieldType = volumeKind, index = volumeKind == FieldType.Bool ? 1 : 0 },
            },
            boolSettings = new[] { new BoolSetting { defaultValue = true }, new BoolSetting { defaultValue = false } },
            floatSettings = new[] { new FloatSetting { defaultValue = 0.8f } },
            intSettings = new[] { new IntSetting { defaultValue = 7 } },
            longSettings = new[] { new LongSetting { defaultValue = 1L << 40 } },
            stringSettings = new[] { new StringSetting { defaultValue = "loud" } },
            dateTimeSettings = new[] { new DateTimeSetting { defaultValue = "" } },
            doubleSettings = new[] { new DoubleSetting { defaultValue = 0.25 } },
        },
    };

    /// <summary>
    /// The casts unbox, so the value must have exactly the type of its kind: a boxed int passed for
    /// Long throws InvalidCastException. A kind without a case would be ignored silently, so a new
    /// FieldType needs a line here.
    /// </summary>
    private static void Set(PrefsSettings s, FieldType kind, object value)
    {
        switch (kind)
        {
            case FieldType.Bool: s.SetBool(Key.Volume, (bool)value); break;
            case FieldType.Float: s.SetFloat(Key.Volume, (float)value); break;
            case FieldType.Int: s.SetInt(Key.Volume, (int)value); break;
            case FieldType.Long: s.SetLong(Key.Volume, (long)value); break;
            case FieldType.String: s.SetString(Key.Volume, (string)value); break;
            case FieldType.DateTime: s.SetDateTime(Key.Volume, (DateTime)value); break;
            case FieldType.Double: s.SetDouble(Key.Volume, (double)value); break;
        }
    }

    /// <summary>
    /// Results come back boxed with their own type, which lets Assert.Equal compare them with the
    /// theory's objects. The last arm serves Double and also catches a kind that has no arm of its
    /// own.
    /// </summary>
    private static object Get(PrefsSettings s, FieldType kind) => kind switch
    {
        FieldType.Bool => s.GetBool(Key.Volume),
        FieldType.Float => s.GetFloat(Key.Volume),
        FieldType.Int => s.GetInt(Key.Volume),
        FieldType.Long => s.GetLong(Key.Volume),
        FieldType.String => s.GetString(Key.Volume),
        FieldType.DateTime => s.GetDateTime(Key.Volume),
        _ => s.GetDouble(Key.Volume),
    };

    /// <summary>How the preference store holds the entry, whichever table it sits in.</summary>
    private string Stored(FieldType kind) => kind switch
    {
        FieldType.Float => "float " + Prefs.GetFloat("settings_Volume", float.NaN).ToString(System.Globalization.CultureInfo.InvariantCulture),
        FieldType.Int => "int " + Prefs.GetInt("settings_Volume", int.MinValue),
        _ => "text " + Prefs.GetString("settings_Volume", "<none>"),
    };

    /// <summary>
    /// Columns are the kind, its default, a new value and the raw form expected in the preferences.
    /// The defaults repeat those in Store and must change with them. Float and Int sit in tables of
    /// their own, the other kinds are kept as text; both Long values are beyond the int range, and
    /// 4 March 2026 is written month first, as 03/04/2026.
    /// </summary>
    public static TheoryData<FieldType, object, object, string> Kinds => new()
    {
        { FieldType.Bool, false, true, "text True" },
        { FieldType.Float, 0.8f, 0.5f, "float 0.5" },
        { FieldType.Int, 7, -3, "int -3" },
        { FieldType.Long, 1L << 40, 9_000_000_000_000L, "text 9000000000000" },
        { FieldType.String, "loud", "quiet", "text quiet" },
        { FieldType.DateTime, DateTime.MinValue, new DateTime(2026, 3, 4, 5, 6, 7), "text 03/04/2026 05:06:07" },
        { FieldType.Double, 0.25, 0.1, "text 0.1" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_starts_at_its_default_is_written_at_once_and_a_fresh_load_reads_it_back(FieldType kind, object defaultValue, object newValue, string stored)
    {
        var store = Store(kind);
        store.Initialise();
        Assert.Same(store, prefsSettings);
        Assert.Equal(defaultValue, Get(store, kind));
        // Loading puts the default in memory but does not write it, so the key is still absent
        // from the preferences.
        Assert.False(store.HasKey(Key.Volume));

        Set(store, kind, newValue);
        Assert.Equal(newValue, Get(store, kind));
        // No Save has been called, so the setter itself must have written the entry. Stored looks
        // in the table that belongs to the kind, and a value kept in another table would not
        // match.
        Assert.Equal(stored, Stored(kind));

        // A second store starts from the defaults, so the new value can only have reached it
        // through the preferences.
        var fresh = Store(kind);
        fresh.Load();
        Assert.Equal(newValue, Get(fresh, kind));
        Assert.Empty(tw.Log.Errors);

        store.RemoveKey(Key.Volume);
        Assert.False(store.HasKey(Key.Volume));
        // The fresh store still holds the new value in memory; loading again has to put the
        // default back now that the key is gone.
        fresh.Load();
        Assert.Equal(defaultValue, Get(fresh, kind));
    }

    [Fact]
    public void A_getter_or_setter_of_the_wrong_kind_throws_and_leaves_the_entry_as_it_was()
    {
        var store = Store(FieldType.Float);
        store.Initialise();
        store.SetFloat(Key.Volume, 0.3f);

        Assert.Equal(INCORRECT_TYPE_ERROR_MESSAGE, Assert.Throws<InvalidOperationException>(() => store.GetBool(Key.Volume)).Message);
        Assert.Equal("Incorrect settings type", Assert.Throws<InvalidOperationException>(() => store.SetBool(Key.Volume, true)).Message);
        // Vibration is a Bool, so the overload of SetDateTime that takes text is refused as well.
        Assert.Throws<InvalidOperationException>(() => store.SetDateTime(Key.Vibration, "today"));

        // Both the raw entry and the value in memory are checked, since a refused setter could
        // have changed either before throwing.
        Assert.Equal(0.3f, Prefs.GetFloat("settings_Volume"));
        Assert.Equal(0.3f, store.GetFloat(Key.Volume));
        Assert.False(Prefs.HasKey("settings_Vibration"));
    }

    [Fact]
    public void Saving_writes_every_key_and_a_date_set_as_text_is_kept_as_it_is()
    {
        var store = Store(FieldType.DateTime);
        store.Initialise();
        // The text overload stores its argument unchecked. The problem shows only on reading, when
        // GetDateTime logs an error and answers DateTime.MinValue.
        store.SetDateTime(Key.Volume, "not quite a date");
        Assert.Equal("not quite a date", Prefs.GetString("settings_Volume"));
        Assert.Equal(DateTime.MinValue, store.GetDateTime(Key.Volume));
        Assert.Contains("[PrefsSettings] The date of Volume (\"not quite a date\") does not read as a date.", tw.Log.Errors);

        // Emptying the preferences first means that whatever is found after Save was written from
        // memory. Vibration was never set, so its default of true appears as "True".
        Prefs.DeleteAll();
        store.Save();
        Assert.Equal("True", Prefs.GetString("settings_Vibration"));
        Assert.Equal("not quite a date", Prefs.GetString("settings_Volume"));
    }

    /// <summary>
    /// The expected values are Store's defaults for Volume. "12abc" shows that a number at the
    /// start is not enough: the result is 1L &lt;&lt; 40, not 12.
    /// </summary>
    [Theory]
    [InlineData(FieldType.Bool, "maybe", false)]
    [InlineData(FieldType.Long, "12abc", 1L << 40)]
    [InlineData(FieldType.Double, "", 0.25)]
    public void A_stored_text_that_does_not_read_as_its_kind_is_reported_and_the_default_used(FieldType kind, string text, object expected)
    {
        Prefs.SetString("settings_Volume", text);
        var store = Store(kind);
        store.Load();
        Assert.Equal(expected, Get(store, kind));
        Assert.Equal(new[] { "[PrefsSettings] The stored value of settings_Volume (\"" + text + "\") does not read as a " + kind + "; the default of Volume is used." }, tw.Log.Errors);
    }

    [Fact]
    public void A_bool_stored_as_a_number_is_reported_and_the_default_used()
    {
        // A lenient read would turn 0 into false. The default is true, so the check below tells a
        // fallback from a conversion.
        Prefs.SetInt("settings_Vibration", 0);
        var store = Store(FieldType.Float);
        store.Load();
        Assert.True(store.GetBool(Key.Vibration));
        Assert.Equal(new[] { "[PrefsSettings] The stored value of settings_Vibration is a number, not the text a Bool is kept as; the default of Vibration is used." }, tw.Log.Errors);
    }

    [Fact]
    public void A_broken_settings_asset_names_the_key_it_lacks_and_its_calls_throw_with_that_reason()
    {
        var store = Store(FieldType.Float);
        // Keeps only the first entry, Vibration, so Volume has no entry at all.
        store.settings.settingInfos = new[] { store.settings.settingInfos[0] };
        store.Initialise();
        Assert.Equal(new[] { "[PrefsSettings] The settings asset has no entry for the key Volume. It is not loaded." }, tw.Log.Errors);
        Assert.Equal("[PrefsSettings] The settings asset has no entry for the key Volume.",
            Assert.Throws<InvalidOperationException>(() => store.GetFloat(Key.Volume)).Message);
        // GetSettingInfo answers null for a missing key where the typed getters throw, and the key
        // that is intact goes on working.
        Assert.Null(store.GetSettingInfo(Key.Volume));
        Assert.True(store.GetBool(Key.Vibration));

        var pointsPastItsArray = Store(FieldType.Int);
        // Entry 1 is Volume, and Store gives the Int array a single element, so index 0 is the
        // only one in range.
        pointsPastItsArray.settings.settingInfos[1].index = 4;
        pointsPastItsArray.Load();
        Assert.Contains("[PrefsSettings] The key Volume points at Int value 4, which the settings asset does not have. It is not loaded.", tw.Log.Errors);
    }

    [Fact]
    public void The_shipped_settings_asset_gives_every_key_a_valid_entry()
    {
        var store = Assets.Load<PrefsSettings>("PrefsSettings");
        Assert.NotNull(store);
        // Goes through the enum itself, so a key added there without an entry in the asset fails
        // here: the lookup gives null, which does not equal the key.
        foreach (var key in Enum.GetValues<Key>())
            Assert.Equal(key, store!.GetSettingInfo(key)?.key);
        store!.Initialise();
        Assert.Empty(tw.Log.Errors);
        // These are the defaults in the shipped asset, read with no preferences set; changing them
        // there means changing them here.
        Assert.True(store.GetBool(Key.Vibration));
        Assert.Equal(1f, store.GetFloat(Key.Volume));
    }
}
