/*
 * Carries a piece through one drag, driven by ObjectInputHandler: OnDragStart frees its tile,
 * OnDrag picks the target afresh on every move, and OnDragEnd acts on the last target picked. A
 * piece that still has its _shopItem is settled by ShopDrop, which must also pay the slot; one
 * already bought is settled by BoardDrop. _previousTile is the way home for a board piece, so it
 * is kept until the piece has a tile again. Slides finish later than the drop that starts them, so
 * their placing and their OnPlace call wait for the tween to end.
 */
using System.Collections;
using System.Numerics;
using Sorvel;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// The piece under the finger: lifted off its tile, floated above the board, and let go on a tile
/// (a purchase, a move, a merge or a swap), on the trash place (a sale) or nowhere (back it goes).
/// </summary>
public sealed partial class PipeLine : IDraggable, IClickable
{
    /// <summary>Squared distance below which a dragged piece is over the trash place.</summary>
    public const float TrashCaptureSqr = 1.125f;
    public const string MergeSound = "Merge";

    [NonSerialized] private bool _isDragging;
    /// <summary>
    /// After an OnDrag at most one of these two targets is set, because both are cleared before
    /// either is chosen.
    /// </summary>
    [NonSerialized] private TilePipe? _targetTile;
    [NonSerialized] private TrashPipePlace? _targetTrash;

    public bool IsDragging => _isDragging;
    public TilePipe? TargetTile => _targetTile;
    public TrashPipePlace? TargetTrash => _targetTrash;

    public void OnClick() { }

    /// <summary>Merge rule: the same template, rotation and rarity, below the top rarity.</summary>
    public bool CanUpgrade(PipeLine? target)
    {
        if (!_canUpgrade || target == null || (int)_pipeRarity > (int)TypeRarity.Immortal) return false;
        return target.IndexRotation == IndexRotation && target.SceneObject.Name == SceneObject.Name
            && target._pipeRarity == _pipeRarity;
    }

    /// <summary>
    /// The dragged piece takes the higher rarity, not the target. The twin is left untouched, so a
    /// caller that gets true must go on to Merge to clear it off the tile.
    /// </summary>
    public bool TryUpgrade(PipeLine? target)
    {
        bool ok = CanUpgrade(target);
        if (ok) SetRarity(_pipeRarity + 1);
        return ok;
    }

    /// <summary>
    /// The board piece asks the question here, so its own _canUpgrade counts for the hint, while at
    /// the drop the dragged piece's flag does.
    /// </summary>
    public void HandleRecommend(PipeLine dragged, bool turnOff)
    {
        if (_upgradeEffect == null) return;
        _upgradeEffect.SetActive(!turnOff && CanUpgrade(dragged));
    }

    public void OnDragStart(Vector3 worldPosition)
    {
        _isDragging = true;
        // With its collider off, the piece does not block rays to what lies under it; OnDragEnd
        // turns it on again.
        if (_pipeCollider != null) _pipeCollider.Enabled = false;
        if (_currentTile != null)
        {
            _previousTile = _currentTile;
            // The tile is emptied only if it still holds this piece, so another piece placed there
            // meanwhile is not lost.
            if (_currentTile.pipe == this) _currentTile.pipe = null;
            _currentTile = null;
            isPlaced = false;
        }
        _targetTrash = null;
    }

    public void OnDrag(Vector3 worldPosition)
    {
        if (!_isDragging) return;
        // The height is also added to z, so the piece floats ahead of the finger's ground point;
        // the distances to tiles and trash are measured from this shifted place.
        Transform.Position = new Vector3(worldPosition.X, PIPE_HEIGHT, worldPosition.Z + PIPE_HEIGHT);
        if (_targetTile != null)
        {
            _targetTile.ResetHighlightColor();
            _targetTile.OnDropExit(this);
            _targetTile = null;
        }
        if (_targetTrash != null)
        {
            _targetTrash.OnDropExit(this);
            _targetTrash = null;
        }
        // Trash goes before tiles: when one is in range the method returns with _targetTile still
        // null, and the merge hints stay as the last move left them.
        var trash = NearestTrash();
        if (trash != null)
        {
            _targetTrash = trash;
            trash.OnDropEnter(this);
            return;
        }
        _targetTile = NearestTile();
        RecommendOthers(false);
    }

    public void OnDragEnd(Vector3 worldPosition)
    {
        if (!_isDragging) return;
        _isDragging = false;
        if (_pipeCollider != null) _pipeCollider.Enabled = true;
        RecommendOthers(true);
        // Only a bought piece can be sold. A shop piece let go over the trash has no target tile,
        // so it passes to ShopDrop with null and slides back to its slot.
        if (_targetTrash != null && _shopItem == null)
        {
            _targetTrash.OnDrop(this);
            return;
        }
        if (_shopItem != null) ShopDrop(_targetTile);
        else BoardDrop(_targetTile);
    }

    private void ShopDrop(TilePipe? tile)
    {
        var silver = PipeBattleLink.Current?.Silver ?? 0;
        if (_shopItem!.CanAfford(silver))
        {
            if (tile != null && !tile.HasPipe() && !tile.IsStone())
            {
                tile.PlacePipe(this);
                _previousTile = null;
                Buy();
                return;
            }
            // TryUpgrade raises the rarity as it tests, so it comes after the price check and only
            // when the tile is not free to take the piece.
            if (tile != null && TryUpgrade(tile.GetPipe()))
            {
                Merge(tile);
                Buy();
                return;
            }
        }
        tile?.ResetHighlightColor();
        MoveToOriginalPosition();
    }

    private void Buy()
    {
        var slot = _shopItem!;
        // Payment comes after the piece is already on the tile, which is why a refusal has to take
        // it off again.
        if (!slot.HandleBoughtPipeItem())
        {
            // the purse refused at the last moment: the piece stays the slot's and goes back
            _currentTile?.RemovePipe();
            MoveToOriginalPosition();
            return;
        }
        // Without a slot the piece belongs to the board, and its next drop goes through BoardDrop.
        _shopItem = null;
        _previousTile = null;
        OnPlace?.Invoke();
        if (PipeShopConfig.RunningStep() is { } step and (TutorialStepID.Pick_Pipe_2 or TutorialStepID.Pick_Pipe_3))
            TutorialManager.instance!.CompleteCurrentStep(step);
    }

    private void BoardDrop(TilePipe? tile)
    {
        // Letting go on the tile it came from counts as no move, so the piece slides home just as
        // it does from a stone or from no tile.
        if (tile == null || tile == _previousTile || tile.IsStone())
        {
            tile?.ResetHighlightColor();
            if (_previousTile != null) MoveToPreviousTile();
            else MoveToOriginalPosition();
            return;
        }
        if (tile.HasPipe())
        {
            if (TryUpgrade(tile.GetPipe()))
            {
                Merge(tile);
                OnPlace?.Invoke();
            }
            else StartRoutine(SwapRoutine(tile));
            return;
        }
        tile.PlacePipe(this);
        _previousTile = null;
        OnPlace?.Invoke();
    }

    private void Merge(TilePipe tile)
    {
        if (PipeShopConfig.RunningStep() is { } step and (TutorialStepID.Merge_Troop or TutorialStepID.Merge_Pipe_2 or TutorialStepID.Merge_Pipe_1))
            TutorialManager.instance!.CompleteCurrentStep(step);
        // The rotation is read before the twin is removed, since the tile has no piece to ask
        // afterwards.
        int rotation = tile.GetPipe()?.IndexRotation ?? IndexRotation;
        PipeLineManager.Instance?.RemovePipe(tile);
        // Clears the tile itself when the manager is absent or has left the piece there, so
        // PlacePipe finds it empty.
        if (tile.HasPipe()) tile.RemovePipe();
        tile.PlacePipe(this);
        _previousTile = null;
        IndexRotation = rotation;
        FaceUp(_uIInfo);
        if (ParticlesController.Instance != null)
            ParticlesController.PlayParticle(PARTICLE_UPGRADE)?.SetPosition(Transform.Position + new Vector3(0f, 0.5f, 0f)).SetScale(1f);
        Audio_Manager.instance?.play(MergeSound);
    }

    private IEnumerator SwapRoutine(TilePipe target)
    {
        var other = target.GetPipe();
        var previous = _previousTile;
        if (other == null || previous == null) yield break;
        SetConnectionState(false, false);
        other.SetConnectionState(false, false);
        // Both tiles stay empty while the pieces cross; each piece is placed only after both
        // slides have ended.
        target.pipe = null;
        other._currentTile = null;
        other.isPlaced = false;
        bool mineDone = false, otherDone = false;
        Transform.TweenPosition(target.GetPipePos(), ANIMATION_DURATION).SetEase(EaseType.OutQuart).OnComplete(() => mineDone = true);
        other.Transform.TweenPosition(previous.GetPipePos(), ANIMATION_DURATION).SetEase(EaseType.OutQuart).OnComplete(() => otherDone = true);
        while (!mineDone || !otherDone)
        {
            // A piece destroyed on its way may never report its slide done, so the wait is given
            // up.
            if (!other.IsAlive()) yield break;
            yield return null;
        }
        target.PlacePipe(this);
        previous.PlacePipe(other);
        _previousTile = null;
        OnPlace?.Invoke();
    }

    private void MoveToPreviousTile()
    {
        var previous = _previousTile;
        if (previous == null) return;
        SetConnectionState(false, false);
        Transform.TweenPosition(previous.Transform.Position, ANIMATION_DURATION).SetEase(EaseType.OutQuart).OnComplete(() =>
        {
            // The slide can outlive the piece, so nothing is placed unless it is still alive.
            if (!this.IsAlive()) return;
            previous.PlacePipe(this);
            _previousTile = null;
            OnPlace?.Invoke();
        });
    }

    private void MoveToOriginalPosition()
    {
        SetConnectionState(false, false);
        // The target is a local position, so the piece returns to its place under its parent even
        // if that parent has moved.
        Transform.TweenLocalPosition(_originalPosition, ANIMATION_DURATION).SetEase(EaseType.OutQuart).OnComplete(() =>
        {
            if (!this.IsAlive()) return;
            Transform.LocalRotation = _originalRotation;
            OnPlace?.Invoke();
        });
    }

    private void RecommendOthers(bool turnOff)
    {
        var board = PipeLineManager.Instance;
        if (board == null) return;
        var pieces = board.GetAllPipes();
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i] != this && pieces[i].IsAlive()) pieces[i].HandleRecommend(this, turnOff);
    }

    private TrashPipePlace? NearestTrash()
    {
        TrashPipePlace? best = null;
        float bestSqr = TrashCaptureSqr;
        var places = TrashPipePlace.Active;
        for (int i = 0; i < places.Count; i++)
        {
            var place = places[i];
            if (!place.IsActiveAndEnabled) continue;
            float sqr = Vector3.DistanceSquared(place.Transform.Position, Transform.Position);
            // The limit is squared, about 1.06 units in a straight line with height included.
            // Starting from it and shrinking it leaves the nearest place, and the first listed
            // wins a tie.
            if (sqr < bestSqr)
            {
                bestSqr = sqr;
                best = place;
            }
        }
        return best;
    }

    private TilePipe? NearestTile()
    {
        var board = PipeLineManager.Instance;
        if (board == null) return null;
        var tiles = board.GetAllTiles();
        TilePipe? best = null;
        // Squaring SNAP_DISTANCE avoids a root per tile; a piece at that distance or farther from
        // every tile gets null, which the drop treats as a miss.
        float bestSqr = SNAP_DISTANCE * SNAP_DISTANCE;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (!tile.IsAlive()) continue;
            float sqr = Vector3.DistanceSquared(tile.Transform.Position, Transform.Position);
            if (sqr < bestSqr)
            {
                bestSqr = sqr;
                best = tile;
            }
        }
        return best;
    }
}
