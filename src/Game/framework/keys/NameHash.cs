namespace Zentor;

/// <summary>
/// The one way a name becomes a 32-bit key (pools, effects, text styles, curves). The runtime's own
/// string hash is seeded per process, so we use FNV-1a over the name's UTF-16LE bytes instead: the
/// same name gives the same key in every run and on every machine, and it costs no allocation.
/// </summary>
public static class NameHash
{
    private const uint OffsetBasis = 2166136261u;
    private const uint Prime = 16777619u;

    /// <summary>The key of a name; null hashes like the empty name.</summary>
    public static int Of(string? name)
    {
        uint hash = OffsetBasis;
        if (name != null)
        {
            unchecked
            {
                for (int i = 0; i < name.Length; i++)
                {
                    char c = name[i];
                    hash = (hash ^ (byte)c) * Prime;
                    hash = (hash ^ (byte)(c >> 8)) * Prime;
                }
            }
        }
        return unchecked((int)hash);
    }
}
