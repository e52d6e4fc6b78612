/*
 * Compares HasTagsBelow on each listed object with a fresh walk of its subtree, after each of 200
 * random changes. The list all holds the objects to pick from; the random source decides on the
 * change and its target, and destroyed objects are dropped before the check. AnyTagged serves as
 * the reference, since it keeps no state between calls.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// Each object knows whether it or anything below it carries a tag, so searches step past
/// untagged subtrees: after random tagging, moving, copying and destroying, what every object
/// says must be what a walk of its subtree finds.
/// </summary>
public sealed class TagCountTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_object_knows_whether_a_tag_sits_at_or_below_it_through_every_change(int seed)
    {
        // The seed fixes the whole sequence, so a failure comes back at the same step.
        var rng = new Random(seed);
        var all = new List<SceneObject>();
        // The first object must be a root, as there is nothing yet to pick a parent from; later
        // ones are roots one time in four.
        for (int i = 0; i < 30; i++)
            all.Add(new SceneObject("o" + i, i == 0 || rng.Next(4) == 0 ? null : all[rng.Next(all.Count)].Transform));
        for (int step = 0; step < 200; step++)
        {
            var obj = all[rng.Next(all.Count)];
            switch (rng.Next(6))
            {
                case 0: obj.Tag = rng.Next(2) == 0 ? "Enemy" : "Player"; break;
                case 1: obj.Tag = SceneObject.Untagged; break;
                case 2:
                    var parent = all[rng.Next(all.Count)];
                    // Skipped when the chosen parent lies below obj, since the move would close a
                    // loop in the hierarchy.
                    if (!parent.Transform.IsChildOf(obj.Transform)) obj.Transform.SetParent(rng.Next(3) == 0 ? null : parent.Transform);
                    break;
                case 3:
                    var under = all[rng.Next(all.Count)];
                    // Only the root of the copy joins the list; its descendants are still covered
                    // by the walk that starts from it.
                    all.Add(SceneObject.Instantiate(obj, rng.Next(2) == 0 || under.Transform.IsChildOf(obj.Transform) ? null : under.Transform));
                    break;
                case 4:
                    // Destroying obj takes its descendants along, so several entries can leave the
                    // list at once.
                    if (all.Count > 10) { SceneObject.Destroy(obj); tw.Step(); }
                    break;
                // Switching an object on or off must leave the tag answer as it was.
                default: obj.SetActive(!obj.ActiveSelf); break;
            }
            all.RemoveAll(o => o.IsDestroyed);
            foreach (var o in all)
                Assert.True(AnyTagged(o) == o.HasTagsBelow, $"step {step}: {o.Name} says {o.HasTagsBelow}");
        }
    }

    private static bool AnyTagged(SceneObject obj)
    {
        if (obj.Tag != SceneObject.Untagged) return true;
        foreach (var child in obj.Transform.Children)
            if (AnyTagged(child.SceneObject)) return true;
        return false;
    }
}
