namespace Brantik.GridTetromino;

/// <summary>Marks an object with the kind of rune it carries; the mark itself does nothing.</summary>
public sealed class RuneEffect : Behaviour
{
    public RuneType Type;
}
