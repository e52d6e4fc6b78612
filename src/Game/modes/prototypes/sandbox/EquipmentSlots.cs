/// <summary>Equipment by slot name, for trying slot layouts; nothing creates the table.</summary>
public sealed class EquipmentSlots
{
    public Dictionary<string, string>? slots;
}
