namespace Zentor;

/// <summary>
/// All that the start-up needs of the toast component on the floating-message canvas: to be told to
/// set itself up once it is hung on the initialiser.
/// </summary>
public interface IFloatingMessage
{
    void Initialise();
}
