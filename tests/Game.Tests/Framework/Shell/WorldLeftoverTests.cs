using System.Collections;
using System.Reflection;
using Game.Tests.Meta;
using Engine;

namespace Game.Tests.Framework.Shell;

/// <summary>
/// A game that is quit leaves nothing of its world in the game's statics: no singleton, registry
/// or cache still holds one of its objects, so the next game booted in the same process starts from
/// its saved store alone, as a relaunched program does.
/// </summary>
public sealed class WorldLeftoverTests
{
    [Fact]
    public void A_quit_game_leaves_none_of_its_objects_in_a_static()
    {
        using (var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1, d => d.Ints["COINS"] = 5000)))
        {
            // the pages a player opens first, and a battle started
            foreach (var tab in new[] { "TalentsTab", "EquipmentTab", "MainTab" })
            {
                boot.Click(boot.Find("UICanvas/MENU/" + tab));
                boot.Tw.RunFor(0.7f);
            }
            boot.Click(boot.Find("UICanvas/MENU/StartButton"));
            boot.Tw.RunFor(3f);
            boot.Tw.World.Quit();
        }

        var leftovers = StaticFields()
            .SelectMany(f => WorldObjectsIn(f.GetValue(null)).Select(o => $"{f.DeclaringType}.{f.Name} holds {o}"))
            .Distinct().ToList();
        Assert.True(leftovers.Count == 0, "The quit game's objects outlive it in statics:\n" + string.Join("\n", leftovers));
    }

    /// <summary>Every static field of the engine and the game, those of the generic singleton bases as closed by the game's types included.</summary>
    private static IEnumerable<FieldInfo> StaticFields()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var types = new[] { typeof(World).Assembly, typeof(Sorvel.GameManager).Assembly }.SelectMany(SafeTypes).ToList();
        var seen = new HashSet<Type>();
        foreach (var type in types)
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                if (t.ContainsGenericParameters || !seen.Add(t)) continue;
                foreach (var field in t.GetFields(statics))
                    if (!field.IsLiteral) yield return field;
            }
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    /// <summary>The scene objects and components a static value holds, directly or as a collection's items, keys or values.</summary>
    private static IEnumerable<string> WorldObjectsIn(object? value)
    {
        switch (value)
        {
            case null or string:
                yield break;
            case SceneObject obj:
                yield return "the object " + obj.Name;
                yield break;
            case Component component:
                yield return $"a {component.GetType().Name} of {component.SceneObject?.Name}";
                yield break;
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary)
                    foreach (var found in WorldObjectsIn(entry.Key).Concat(WorldObjectsIn(entry.Value))) yield return found;
                yield break;
            case IEnumerable items:
                foreach (var item in items)
                    foreach (var found in WorldObjectsIn(item)) yield return found;
                yield break;
        }
    }
}
