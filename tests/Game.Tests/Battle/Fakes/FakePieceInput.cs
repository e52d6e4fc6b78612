/*
 * Writes calls as text into one list, so a test can check arguments and order together.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

internal sealed class FakePieceInput : Behaviour, IPieceInput
{
    public List<string> Calls = new();

    /// <summary>
    /// A null shape is logged as "none", and the colour as its number, not its name.
    /// </summary>
    public void SetCurrentTetromino(TetrominoData? shape, TypeColor colour) =>
        Calls.Add($"SetCurrentTetromino({shape?.ShapeId ?? "none"}, {(int)colour})");

    public void SetPlacingMode(bool on) => Calls.Add($"SetPlacingMode({on})");
}
