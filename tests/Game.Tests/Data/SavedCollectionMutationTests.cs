/*
 * Damages one of five saved collections at random, loads the data service on the result and checks
 * that the rest is unharmed. CsCheck draws a Mutation, Check fills a new world with the intact
 * texts and overwrites one with the output of Apply, and then the service is created and queried.
 * Apply flips a bit, cuts the text or swaps a JSON value found by ValuesOf for a token. The
 * expected state is the Saved table itself, compared as text.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

/// <summary>
/// Random damage to the saved collections (values retyped, elements nulled, numbers out of range,
/// bits flipped, text cut short): the data service loads and answers the screens' queries without
/// throwing, and the collections the damage did not touch load as they were saved.
/// </summary>
public sealed class SavedCollectionMutationTests
{
    /// <summary>
    /// These texts must stay in the form the service writes, since undamaged ones are compared
    /// character for character after loading. They must also stay ASCII, because ValuesOf uses byte
    /// offsets as character positions.
    /// </summary>
    private static readonly (string Key, string Text)[] Saved =
    {
        ("HeroEquipment", """{"0":{"Equipment":{"SubWeapon":{"Id":"100202","Level":2,"HP":0,"Damage":7,"Rarity":2}},"Talents":{"LevelHP":1,"LevelAttack":2,"LevelDefense":0}}}"""),
        ("BagEquipment", """[{"Id":"100202","Level":5,"HP":0,"Damage":7,"Rarity":2},{"Id":"100002","Level":0,"HP":0,"Damage":4,"Rarity":0}]"""),
        ("HeroCollection", """[{"Id":"02","HeroType":2,"RarityType":1,"Level":3,"CardState":0,"Quantity":6,"IsNew":false,"CardType":0,"SkillData":null}]"""),
        ("BuildingCollection", """[{"buildingID":"3","Level":2,"Quantity":1,"isUnlocked":true}]"""),
        ("UnlockedFeatures", "[1,2]"),
    };

    /// <summary>
    /// Replacements of the wrong type, wrong shape or wrong size. 2147483648 is one past the int
    /// range, 3.5e38 is past the float range and -1e400 is past the double range.
    /// </summary>
    private static readonly string[] Tokens =
    {
        "null", "\"lots\"", "true", "[]", "{}", "[null]", "-1", "0", "2147483648", "99999999999999999999",
        "1e308", "3.5e38", "-1e400", "1.5", "\"\"", "\"../../x\"",
    };

    private enum Damage { Retype, FlipBits, Cut }

    /// <summary>
    /// Position is any non-negative int and is reduced modulo the text length or value count in
    /// Apply, so a drawn case fits whichever text it lands on. Bit matters only to FlipBits and
    /// Token only to Retype. The ToString text names the case in the assertion messages.
    /// </summary>
    private sealed record Mutation(int Collection, Damage Kind, int Position, int Bit, int Token)
    {
        public override string ToString() => $"{Kind} of {Saved[Collection].Key} at {Position} bit {Bit} token {Tokens[Token]}";
    }

    private static readonly Gen<Mutation> Mutations = Gen.Select(
        Gen.Int[0, Saved.Length - 1], Gen.Enum<Damage>(), Gen.Int[0, int.MaxValue], Gen.Int[0, 7], Gen.Int[0, Tokens.Length - 1],
        (c, kind, position, bit, token) => new Mutation(c, kind, position, bit, token));

    [Fact]
    public void Damaged_collections_never_throw_and_the_others_load_as_saved()
    {
        // One thread, because the tests reach the world and the data service through shared static
        // members, and parallel samples would mix their saves.
        Mutations.Sample(Check, iter: 300, threads: 1);
    }

    private static void Check(Mutation m)
    {
        using var tw = new TestWorld();
        var prefs = tw.World.Preferences;
        // Marks the first reward as given, so the 777 coins checked at the end are those of a
        // returning player.
        prefs.SetInt("FirstReward", 1);
        prefs.SetInt("COINS", 777);
        prefs.SetInt("GameplaySessions", 4);
        // All five are written whole first; the chosen one is then overwritten, so exactly one
        // differs from Saved.
        foreach (var (key, text) in Saved) prefs.SetString(key, text);
        var (damagedKey, original) = Saved[m.Collection];
        prefs.SetString(damagedKey, Apply(original, m));

        var data = DataKit.Create();
        // what the screens ask of the service straight after loading
        data.UpdateNoticeEquipment();
        _ = data.CanMergeItems();
        _ = data.GetBuildingCollectionItem("3");
        _ = data.IsFeatureUnlocked(FeatureKey.Equipment);
        // Null elements must be dropped while loading, because the screens walk these lists
        // without checking.
        foreach (var card in data.CardsCollectionData) Assert.NotNull(card);
        foreach (var item in data.BagEquipmentData) Assert.NotNull(item);
        foreach (var building in data.BuildingCollectionData) Assert.NotNull(building);
        tw.Step();

        // Coins have their own key, and damage to a collection must not reset them.
        Assert.Equal(777, DataManager.COINS);
        foreach (var (key, text) in Saved)
        {
            if (key == damagedKey || key == "UnlockedFeatures") continue; // the feature set is rewritten from the sessions count
            if (key == "BagEquipment" && damagedKey == "HeroEquipment")
            {
                // an item a damaged loadout wore under a key that is no slot comes back to the bag; the bag loses nothing
                var bag = Json.Deserialize<List<EquipmentItemData>>(prefs.GetString(key))!;
                var saved = Json.Deserialize<List<EquipmentItemData>>(text)!;
                // Only the first saved.Count items are compared: items returned from the loadout
                // may follow them, but the saved ones must be unchanged and in order.
                Assert.True(Json.Serialize(bag.Take(saved.Count).ToList()) == Json.Serialize(saved), $"{m}: the bag lost or changed an item");
                continue;
            }
            Assert.True(text == prefs.GetString(key), $"{m}: {key} changed though it was not damaged");
        }
    }

    private static string Apply(string original, Mutation m)
    {
        switch (m.Kind)
        {
            case Damage.FlipBits:
            {
                var chars = original.ToCharArray();
                int at = m.Position % chars.Length;
                // One bit changes in one character. The result may still be valid JSON: bit 0
                // turns a 2 into a 3, so the service must also cope with wrong values that parse.
                chars[at] = (char)(chars[at] ^ (1 << m.Bit));
                return new string(chars);
            }
            case Damage.Cut:
                // Keeps between 0 and length - 1 characters, so at least the last one is lost.
                return original[..(m.Position % original.Length)];
            default:
            {
                var values = ValuesOf(original);
                // For "[1,2]" the spans are 1-2, 3-4 and 0-5. Position 7 gives 7 % 3 = 1, the
                // second span, and the token null then makes "[1,null]".
                var (start, end) = values[m.Position % values.Count];
                return original[..start] + Tokens[m.Token] + original[end..];
            }
        }
    }

    /// <summary>Every value in the text, containers and array elements included, as character spans.</summary>
    private static List<(int Start, int End)> ValuesOf(string text)
    {
        var spans = new List<(int, int)>();
        var bytes = Encoding.UTF8.GetBytes(text);
        // Holds the start of each container still open. Containers nest, so the last start pushed
        // belongs to the next end token, and a container is listed after the values inside it.
        var starts = new Stack<int>();
        var reader = new Utf8JsonReader(bytes);
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                // Keys are not values: replacing one with a token would mostly just break the
                // syntax, which the other kinds of damage already do.
                case JsonTokenType.PropertyName: break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray: starts.Push((int)reader.TokenStartIndex); break;
                // BytesConsumed is the position just past the closing bracket, which makes the end
                // exclusive, as the slices in Apply need.
                case JsonTokenType.EndObject or JsonTokenType.EndArray: spans.Add((starts.Pop(), (int)reader.BytesConsumed)); break;
                default: spans.Add(((int)reader.TokenStartIndex, (int)reader.BytesConsumed)); break;
            }
        }
        return spans;
    }
}
