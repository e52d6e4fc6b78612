using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using TemplateSystems;

namespace Game.Tests.Meta;

/// <summary>
/// The player's hand in the pipe board's lesson: waits for the cut-out to close in, checks it goes
/// round what the step points at, then does what the hint says with that thing: taps a button, or
/// drags the shop piece onto a free tile (a pick) or onto its twin on the board (a merge).
/// </summary>
internal sealed class PipeLessonHand
{
    /// <summary>How far, in screen pixels, the ring's centre may lie from the thing it goes round.</summary>
    public const float RingSlack = 12f;

    private readonly GameBoot boot;
    private readonly List<string> journal;
    private readonly HandPlayer hand;

    public PipeLessonHand(GameBoot boot, HandPlayer hand, List<string> journal)
    {
        this.boot = boot;
        this.hand = hand;
        this.journal = journal;
    }

    public void Play(TutorialStepController step)
    {
        if (TargetOnceClosedIn(boot, step) is not { } target) return;
        if (step.stepID is TutorialStepID.Start_Attack or TutorialStepID.Start_Attack_2)
        {
            // the player builds his defence as in any build phase, then taps the FIGHT the cut-out shows
            if (target != Sorvel.GameManager.Instance!._buttonFight!.Transform) throw new InvalidOperationException($"{step.stepID} points at {target.SceneObject.Name}");
            journal.Add($"build, then {target.SceneObject.Name} for {step.stepID}");
            hand.PlayBuildPhaseAndFight();
            return;
        }
        if (target.SceneObject.GetComponent<RectTransform>() != null)
        {
            journal.Add($"tap {target.SceneObject.Name} for {step.stepID}");
            boot.Click(target.SceneObject);
            boot.Tw.RunFor(0.5f);
            return;
        }
        var piece = target.SceneObject.GetComponent<PipeLine>() ?? throw new InvalidOperationException($"step {step.stepID} points at {target.SceneObject.Name}, no piece");
        var tile = PipeLessonPieces.TwinOf(step.stepID) is { } twin ? TileOfTwin(twin.Id, twin.Rarity) : FreeTile();
        if (tile == null) throw new InvalidOperationException($"no tile to drop the piece on for {step.stepID}");
        journal.Add($"drag {piece.CurentPipeData?.Id} onto {tile.boardPosition} for {step.stepID}");
        Drag(piece, tile);
    }

    /// <summary>
    /// What the step points at once its cut-out has closed in (the lock lifted), checked to lie under
    /// the ring; null when the step ended meanwhile.
    /// </summary>
    internal static Transform? TargetOnceClosedIn(GameBoot boot, TutorialStepController step)
    {
        boot.Tw.RunFor(2f);
        if (!step.isStepActive) return null;
        var target = step.targetPosition ?? throw new InvalidOperationException($"step {step.stepID} points at nothing");
        CheckRingOver(boot, step, target);
        return target;
    }

    /// <summary>The ring is where the player sees the thing, so the test knows it shows what it asks for.</summary>
    internal static void CheckRingOver(GameBoot boot, TutorialStepController step, Transform target)
    {
        var ring = step.unmask ?? throw new InvalidOperationException($"step {step.stepID} has no cut-out");
        var bounds = RectTransformUtility.ScreenBounds(ring);
        var centre = new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
        var rect = target.SceneObject.GetComponent<RectTransform>();
        Vector2 at;
        if (rect != null)
        {
            var b = RectTransformUtility.ScreenBounds(rect);
            at = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
        }
        else at = ScreenOf(boot, target.Position);
        if (Vector2.Distance(centre, at) > RingSlack)
            throw new InvalidOperationException($"the cut-out of {step.stepID} lies at {centre}, its target at {at}");
    }

    private static TilePipe? TileOfTwin(string id, PipeLine.TypeRarity rarity) =>
        PipeLineManager.Instance!.GetAllTiles().FirstOrDefault(t =>
            t.GetPipe() is { } p && p.CurentPipeData?.Id == id && p.PipeRarity == rarity && p.IndexRotation == PipeLessonPieces.Rotation);

    /// <summary>A free tile of the board's middle row, as a player lays pieces in a line.</summary>
    private static TilePipe? FreeTile()
    {
        var board = PipeLineManager.Instance!;
        for (int column = 0; column < board._columns; column++)
            if (board.GetTileAt(2, column) is { } tile && !tile.HasPipe() && !tile.IsStone()) return tile;
        return board.GetAllTiles().FirstOrDefault(t => !t.HasPipe() && !t.IsStone());
    }

    internal static Vector2 ScreenOf(GameBoot boot, Vector3 world)
    {
        var s = Camera.LiveCamera(boot.Tw.World)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Drag(PipeLine piece, TilePipe tile) => Game.Tests.Buildings.Pipes.PipeBoardPlayThroughTests.Drag(boot, piece, tile);
}
