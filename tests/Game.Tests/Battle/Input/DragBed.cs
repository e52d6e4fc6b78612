using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Fakes;

namespace Game.Tests.Battle.Input;

/// <summary>
/// A grid bed with the drag input on it, a camera looking down the board from the house side,
/// and a finger put over world points through that camera, as the mouse would be.
/// </summary>
internal sealed class DragBed : IDisposable
{
    public GridBed Bed { get; }
    public Camera Camera { get; }
    public TetrominoInputController Controller { get; }
    public RecordingFeedback Feedback { get; } = new();

    public DragBed(GridBed bed, bool lookAtHorizon = false)
    {
        Bed = bed;
        Camera = new SceneObject("Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(20, 14, -8);
        Camera.Transform.LookAt(lookAtHorizon ? new Vector3(20, 14, 100) : new Vector3(20, 0, 8));
        Controller = new SceneObject("Input").AddComponent<TetrominoInputController>();
        Controller.placementManager = bed.Placement;
        Controller.gridManager = bed.Grid;
        Controller.playerCamera = Camera;
        Controller.sounds = Feedback;
        Controller.notices = Feedback;
        bed.Tw.Step();
        bed.Tw.Log.Clear();
    }

    public Engine.Input Input => Engine.Input.For(Bed.Tw.World);

    public Vector2 ScreenOf(float x, float z)
    {
        var p = Camera.WorldToScreenPoint(new Vector3(x, 0, z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen's top edge: with the camera tilted down the board, sky.</summary>
    public Vector2 Sky => new(Camera.PixelWidth * 0.5f, Camera.PixelHeight);

    /// <summary>The finger moves over a point and the card hand passes the drag event on.</summary>
    public void DragOver(float x, float z, TypeColor colour = TypeColor.Red) => DragTo(ScreenOf(x, z), colour);

    public void DragTo(Vector2 screen, TypeColor colour = TypeColor.Red)
    {
        Input.PointerMove(screen);
        Bed.Tw.Step();
        Controller.HandleDragCard(colour);
    }

    /// <summary>A press on a point (a tap on the board), seen by the next frame.</summary>
    public void PressOn(float x, float z)
    {
        Input.PointerDown(ScreenOf(x, z));
        Bed.Tw.Step();
        Input.PointerUp(ScreenOf(x, z));
        Bed.Tw.Step();
    }

    public FakeTetrominoVisual? Ghost => (FakeTetrominoVisual?)Bed.Placement.CurrentGhostPreview;

    public int GhostTests => Ghost?.Calls.Count(c => c.StartsWith("UpdateGhostValidity")) ?? 0;

    public void Dispose() => Bed.Dispose();
}
