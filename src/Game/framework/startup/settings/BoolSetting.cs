/*
 * Closes GenericSetting over bool for the boolSettings array; both values start false.
 */
namespace Zentor;

[Serializable]
public sealed class BoolSetting : GenericSetting<bool> { }
