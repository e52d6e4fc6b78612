using System.Runtime.CompilerServices;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Whether a mesh's own vertex colours let anything through, found once per version of the
/// mesh: such a mesh under an opaque tint still blends, where the others are drawn without.
/// </summary>
internal sealed class VertexAlpha
{
    private sealed class Seen
    {
        public long Version = -1;
        public bool SeeThrough;
    }

    private readonly ConditionalWeakTable<Mesh, Seen> seen = new();

    public bool HasSeeThroughColours(Mesh mesh)
    {
        var s = seen.GetValue(mesh, static _ => new Seen());
        if (s.Version != mesh.Version)
        {
            s.SeeThrough = false;
            foreach (var c in mesh.Colors)
                if (Colors.ToByte(c.A) < 255) { s.SeeThrough = true; break; }
            s.Version = mesh.Version;
        }
        return s.SeeThrough;
    }
}
