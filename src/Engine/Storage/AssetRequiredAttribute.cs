namespace Engine;

/// <summary>
/// A field an asset cannot do without (an id, a name, a reference to another asset, a list a
/// level indexes): an asset file that leaves it out is refused naming the file and the field,
/// instead of loading a default that surfaces far away as a riddle. Only the asset loader reads
/// it: saved games that share a type keep loading as they always did.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class AssetRequiredAttribute : Attribute;
