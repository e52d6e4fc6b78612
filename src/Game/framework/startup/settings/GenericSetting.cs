namespace Zentor;

/// <summary>A setting's value as authored (the default) and as the player last left it.</summary>
[Serializable]
public class GenericSetting<T>
{
    public T defaultValue = default!;
    public T value = default!;
}
