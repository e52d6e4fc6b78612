/*
 * Closes GenericSetting over int for the intSettings array; both values start at 0.
 */
namespace Zentor;

[Serializable]
public sealed class IntSetting : GenericSetting<int> { }
