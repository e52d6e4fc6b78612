/*
 * Lets a test follow a piece through its ghost and normal states. Initialize sets the shape,
 * colour, position and cells, while the other methods change only the ghost and validity flags.
 * Every method logs itself in Calls first, so the order can be checked.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

/// <summary>Stands in for the piece visual: moves to the anchor like the real one and records what it was told.</summary>
internal sealed class FakeTetrominoVisual : Behaviour, ITetrominoVisual
{
    public List<string> Calls = new();
    public TetrominoData? Shape;
    public bool IsGhost;
    public bool IsValid = true;

    public TypeColor CurrentTypeColor { get; private set; } = TypeColor.Red;
    public CellCoord[]? CurrentCells { get; private set; }

    public void MarkAsGhost()
    {
        Calls.Add("MarkAsGhost");
        IsGhost = true;
    }

    public void Initialize(TetrominoData shape, TypeColor colour, CellCoord anchor, int rotation)
    {
        Calls.Add($"Initialize({shape.ShapeId}, {colour}, {anchor}, {rotation})");
        Shape = shape;
        CurrentTypeColor = colour;
        // The cell's y becomes world z, at one unit per cell whatever the grid's tile size.
        Transform.Position = new System.Numerics.Vector3(anchor.x, 0f, anchor.y);
        // The anchor is not passed in, so the cells are the shape's own after rotation, not grid
        // positions.
        CurrentCells = TetrominoRotationUtils.GetRotatedCells(shape.Cells, rotation);
    }

    public void SetAsNormal()
    {
        Calls.Add("SetAsNormal");
        IsGhost = false;
        IsValid = true;
    }

    public void SetAsGhost(bool valid)
    {
        Calls.Add($"SetAsGhost({valid})");
        IsGhost = true;
        IsValid = valid;
    }

    public void UpdateGhostValidity(bool valid)
    {
        Calls.Add($"UpdateGhostValidity({valid})");
        // A normal piece ignores the new validity, though the call is still logged.
        if (IsGhost) IsValid = valid;
    }
}
