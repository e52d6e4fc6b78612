using Engine;
using Zentor;

namespace Game.Tests.Combat.Fakes;

/// <summary>A floating-text template that notes what it was asked to show and stays up until told.</summary>
internal sealed class RecordingText : FloatingTextBaseBehaviour
{
    public static readonly List<(string style, string text, System.Numerics.Vector3 at, float scale)> Shown = new();
    public string Style = "";

    public override void Activate(string text, float scale) => Shown.Add((Style, text, Transform.Position, scale));

    /// <summary>A registry with the hit styles, each recording.</summary>
    public static FloatingTextController Registry()
    {
        Shown.Clear();
        var controller = new SceneObject("Texts").AddComponent<FloatingTextController>();
        controller.floatingTextCases = new[] { "Hit", "HitResist", "HitWeakness", "Critical" }.Select(name =>
        {
            var t = SceneObject.CreateTemplate("Text " + name).AddComponent<RecordingText>();
            t.Style = name;
            return (FloatingTextCase?)new FloatingTextCase(name, t);
        }).ToArray();
        controller.Inititalise();
        return controller;
    }
}
