namespace Engine;

/// <summary>
/// Base of everything the host draws in the 3D view from materials: meshes and lines. A renderer
/// has one or more material slots; <see cref="SharedMaterial"/> is the shared asset, and
/// <see cref="Material"/> gives this renderer a copy of its own the first time it is read, so
/// changing it never recolours other objects. A property block overrides single properties.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] materials = Array.Empty<Material>();
    private bool[] ownsMaterial = Array.Empty<bool>();
    private MaterialPropertyBlock? block;

    /// <summary>Draw order among see-through meshes, and among lines: higher draws later (on top); distance decides between equals.</summary>
    public int SortingOrder { get; set; }

    public Material SharedMaterial
    {
        get
        {
            EnsureSlot();
            return materials[0];
        }
        set => SetSharedMaterial(0, value);
    }

    /// <summary>This renderer's own material (copied from the shared one on first use).</summary>
    public Material Material
    {
        get => GetOwnMaterial(0);
        set => SetSharedMaterial(0, value, owned: true);
    }

    public int MaterialCount => Math.Max(1, materials.Length);

    /// <summary>All slots' shared materials; setting replaces every slot.</summary>
    public Material[] SharedMaterials
    {
        get
        {
            EnsureSlot();
            return (Material[])materials.Clone();
        }
        set
        {
            if (value == null || value.Length == 0) throw new ArgumentException("A renderer needs at least one material", nameof(value));
            foreach (var m in value) ArgumentNullException.ThrowIfNull(m, nameof(value));
            materials = (Material[])value.Clone();
            ownsMaterial = new bool[materials.Length];
        }
    }

    /// <summary>All slots as this renderer's own copies.</summary>
    public Material[] Materials
    {
        get
        {
            EnsureSlot();
            var result = new Material[materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = GetOwnMaterial(i);
            return result;
        }
        set
        {
            SharedMaterials = value;
            for (int i = 0; i < ownsMaterial.Length; i++) ownsMaterial[i] = true;
        }
    }

    public Material GetSharedMaterial(int slot)
    {
        EnsureSlot();
        return materials[Math.Clamp(slot, 0, materials.Length - 1)];
    }

    public void SetSharedMaterial(int slot, Material material) => SetSharedMaterial(slot, material, owned: false);

    private void SetSharedMaterial(int slot, Material material, bool owned)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot));
        EnsureSlot();
        if (slot >= materials.Length)
        {
            Array.Resize(ref materials, slot + 1);
            Array.Resize(ref ownsMaterial, slot + 1);
            for (int i = 0; i < materials.Length; i++) materials[i] ??= new Material("Default");
        }
        materials[slot] = material;
        ownsMaterial[slot] = owned;
    }

    private Material GetOwnMaterial(int slot)
    {
        EnsureSlot();
        slot = Math.Clamp(slot, 0, materials.Length - 1);
        if (!ownsMaterial[slot])
        {
            materials[slot] = new Material(materials[slot]) { Name = materials[slot].Name + " (Instance)" };
            ownsMaterial[slot] = true;
        }
        return materials[slot];
    }

    private void EnsureSlot()
    {
        if (materials.Length > 0) return;
        materials = new[] { new Material("Default") };
        ownsMaterial = new bool[1];
    }

    // --- property block ---

    public bool HasPropertyBlock => block != null && !block.IsEmpty;

    /// <summary>Keep a copy of the block's values; null clears it.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties == null) { block = null; return; }
        block ??= new MaterialPropertyBlock();
        block.Values.CopyFrom(properties.Values);
    }

    /// <summary>Fill the given block with this renderer's overrides (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (block == null) into.Clear();
        else into.Values.CopyFrom(block.Values);
    }

    /// <summary>The colour the host draws a slot with: the block's override, else the material's.</summary>
    public Color GetDrawColor(int slot = 0)
    {
        if (block != null && block.Values.TryGetColor(MaterialProperties.ColorName, out var c)) return c;
        return GetSharedMaterial(slot).Color;
    }

    /// <summary>A named colour as a slot is drawn with it: the block's override, else the material's.</summary>
    public Color GetDrawColor(string name, int slot = 0)
    {
        if (block != null && block.Values.TryGetColor(name, out var c)) return c;
        return GetSharedMaterial(slot).GetColor(name);
    }

    /// <summary>The main texture the host draws a slot with, or null for none.</summary>
    public string? GetDrawTexture(int slot = 0)
    {
        if (block != null && block.Values.TryGetTexture(MaterialProperties.MainTextureName, out var t)) return t;
        return GetSharedMaterial(slot).MainTexture;
    }

    /// <summary>
    /// The glow the host adds to a slot: the emission colour (the block's override, else the
    /// material's) times the emission intensity (likewise, 1 when neither sets it).
    /// </summary>
    public Color GetDrawEmission(int slot = 0)
    {
        var material = GetSharedMaterial(slot);
        var color = block != null && block.Values.TryGetColor(MaterialProperties.EmissionColorName, out var c) ? c : material.EmissionColor;
        float intensity = MathF.Max(0f, GetDrawFloat(MaterialProperties.EmissionIntensityName, slot));
        return new Color(color.R * intensity, color.G * intensity, color.B * intensity, color.A);
    }

    public float GetDrawFloat(string name, int slot = 0)
    {
        if (block != null && block.Values.TryGetFloat(name, out var f)) return f;
        return GetSharedMaterial(slot).GetFloat(name);
    }

    /// <summary>Drawn this frame: enabled on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    internal override void OnCopied(Component source)
    {
        // the copy shares the source's materials as assets; a copy made from an instance material
        // must make its own instance again before changing it
        ownsMaterial = new bool[materials.Length];
        block = ((Renderer)source).block is { } b ? CopyBlock(b) : null;
    }

    private static MaterialPropertyBlock CopyBlock(MaterialPropertyBlock b)
    {
        var copy = new MaterialPropertyBlock();
        copy.Values.CopyFrom(b.Values);
        return copy;
    }

    protected override void OnEnable() => Register(World);
    protected override void OnDisable() => Unregister(World);

    private protected abstract void Register(World world);
    private protected abstract void Unregister(World world);
}
