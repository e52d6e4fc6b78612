/*
 * Closes GenericSetting over long for the longSettings array; both values start at 0.
 */
namespace Zentor;

[Serializable]
public sealed class LongSetting : GenericSetting<long> { }
