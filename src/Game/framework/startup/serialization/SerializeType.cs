namespace Zentor;

/// <summary>
/// The file formats of <see cref="Serializer"/>. Value 0 was a binary form: it is gone, because the
/// platform's binary serialiser runs code named by the file it reads and is not in .NET anyway.
/// </summary>
public enum SerializeType
{
    Xml = 1,
    Json = 2,
}
