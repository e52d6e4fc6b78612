/*
 * Closes GenericSetting over double for the doubleSettings array; both values start at 0.
 */
namespace Zentor;

[Serializable]
public sealed class DoubleSetting : GenericSetting<double> { }
