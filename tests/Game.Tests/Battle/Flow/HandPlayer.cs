using System.Numerics;
using Brantik.GridTetromino;
using Brantik.UI;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;

namespace Game.Tests.Battle.Flow;

/// <summary>
/// Plays the battle through the screen as a player does, with pointer events only: drags the
/// hand's piece cards beside the enemies' route near the house, drags tower cards onto the slots
/// of the pieces it placed, presses FIGHT and waits for the wave to end.
/// </summary>
internal sealed class HandPlayer
{
    private const int DragSteps = 6;
    private readonly GameBoot boot;

    public HandPlayer(GameBoot boot)
    {
        this.boot = boot;
        Picker = new SkillPicker(boot);
    }

    /// <summary>Takes each skill choice the fights offer.</summary>
    public SkillPicker Picker { get; }

    public int PiecesPlaced { get; private set; }
    public int TowersBuilt { get; private set; }
    public List<string> Journal { get; } = new();
    /// <summary>Where the finger let go of the last piece placed.</summary>
    public Vector2 LastPieceFinger { get; private set; }

    private World World => boot.Tw.World;
    private GameManager Battle => GameManager.Instance!;
    public UIDeckCardTetris Hand => World.FindObjectOfType<UIDeckCardTetris>(includeInactive: true)!;
    private Camera Camera => TetrominoInputController.Instance!.playerCamera ?? Camera.Main!;

    /// <summary>One build phase: every affordable card used where it helps, then the fight until the wave ends.</summary>
    public void PlayBuildPhaseAndFight()
    {
        boot.Tw.RunFor(2f); // the hand is dealt and turned face up
        TakeChoicesOwed();
        var route = Route();
        // a piece first, so a tower has a slot; then the towers; then the pieces the silver still pays for
        UseCards("Tetromino", route, max: 1);
        boot.Tw.RunFor(1.3f); // the piece lands
        UseCards("Tower", route, max: 3);
        UseCards("Tetromino", route, max: 3);
        boot.Tw.RunFor(2.5f); // the towers finish building
        boot.Click(Battle._buttonFight!.SceneObject);
        Journal.Add($"fight with {Battle.PlayerCurrency} silver left, {TowersBuilt} towers");
        if (!boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 60 * 5))
            throw new InvalidOperationException("FIGHT started no fight: " + string.Join("; ", Journal));
        WaitForWaveEnd();
        Journal.Add($"wave over: phase {Battle.CurrentPhase}, house {Battle.House!.CurrentHealth}, {Battle.EnemyKillCount} kills, {Battle.PlayerCurrency} silver");
    }

    /// <summary>A build phase where the player builds nothing: FIGHT at once, then the wave until it ends.</summary>
    public void FightWithoutBuilding()
    {
        boot.Tw.RunFor(2f);
        TakeChoicesOwed();
        HoldHeroBack();
        boot.Click(Battle._buttonFight!.SceneObject);
        if (!boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 60 * 5))
            throw new InvalidOperationException("FIGHT started no fight");
        WaitForWaveEnd();
        Journal.Add($"unbuilt wave over: phase {Battle.CurrentPhase}, house {Battle.House!.CurrentHealth}, {Battle.EnemyKillCount} kills");
    }

    /// <summary>Levels gained by the last wave's kills offer their choices as the build phase opens: each is taken before building.</summary>
    private void TakeChoicesOwed()
    {
        bool free = Picker.RunUntil(() => UIManager.gameState == UIManager.GameState.GAME
            && !(StatManager.Instance?.IsLevelUpRollRunning ?? false), 60 * 30);
        if (!free) throw new InvalidOperationException("the build phase's skill choices never ended: " + string.Join("; ", Journal));
    }

    /// <summary>
    /// The player's hero alone clears an early wave and draws the zombies to itself; a test of the
    /// towers and the house takes it off the field, so only they stand between the zombies and the end.
    /// </summary>
    public void HoldHeroBack() => TakeHeroOffTheField(boot.Tw.World);

    public static void TakeHeroOffTheField(World world)
    {
        var hero = world.FindObjectOfType<Zentor.Combat.SorvelPlayerController>(includeInactive: true);
        hero?.SceneObject.SetActive(false);
    }

    private void WaitForWaveEnd()
    {
        // a level gained by the wave's last kill offers its skills as the build phase opens: chosen too
        bool ended = Picker.RunUntil(() => Battle.CurrentPhase != GamePhase.CombatPhase
            && ((Battle.CurrentPhase == GamePhase.BuildPhase && UIManager.gameState != UIManager.GameState.MENUGAME)
                || UIManager.gameState is UIManager.GameState.LEVELCOMPLETE or UIManager.GameState.GAMEOVER), 60 * 240);
        if (!ended)
            throw new InvalidOperationException($"the wave never ended (phase {Battle.CurrentPhase}, screen {UIManager.gameState}, event {Battle.EventRunning}, paused {Battle.isGamePaused}, "
                + $"{Battle.ActiveEnemies.Count} zombies on the field, time scale {World.Time.TimeScale}, level {StatManager.Instance?.InMatchLevel}, upgrades {Zentor.SkillManager.Instance?.CurrentUpgradeLevel}, roll {StatManager.Instance?.IsLevelUpRollRunning}, chosen {string.Join(",", Picker.Chosen)}): " + string.Join("; ", Journal));
    }

    /// <summary>Places up to that many of the hand's pieces beside the route near the house, as the silver pays.</summary>
    public void PlacePieces(int max) => UseCards("Tetromino", Route(), max);

    private void UseCards(string kind, List<CellCoord> route, int max)
    {
        foreach (var card in Hand.cards.ToArray())
        {
            if (max <= 0) return;
            if (!card.IsAlive() || card.Item!.ItemType != kind || Battle.PlayerCurrency < card.CardCost) continue;
            if (kind == "Tower") BuildTower(card, route);
            else PlacePiece(card, route);
            max--;
        }
    }

    /// <summary>The cells the enemies walk now, house end first.</summary>
    public List<CellCoord> Route()
    {
        var grid = Battle._gridManager!;
        var start = grid.StartPoints.Count > 0 ? grid.StartPoints[0] : grid.TopCenterAnchor;
        var path = Pathfinding.Instance!.FindPath(start, grid.EndPoint) ?? new List<CellCoord>();
        path.Reverse();
        return path;
    }

    public void PlacePiece(UITetrominoCard card, List<CellCoord> route)
    {
        var grid = Battle._gridManager!;
        foreach (var anchor in Candidates(route, grid))
        {
            // the ghost stands two rows above the finger
            var finger = new Vector3(anchor.x, 0f, anchor.y - TetrominoInputController.RowsAboveFinger);
            Drag(CentreOf(card), ScreenOf(finger));
            if (!Hand.cards.Contains(card))
            {
                PiecesPlaced++;
                LastPieceFinger = ScreenOf(finger);
                Journal.Add($"piece at {anchor.x},{anchor.y}");
                return;
            }
        }
        Journal.Add("no place for a piece");
    }

    // cells one or two steps beside the route, nearest the house first
    private static IEnumerable<CellCoord> Candidates(List<CellCoord> route, GridManager grid)
    {
        var onRoute = new HashSet<CellCoord>(route);
        var seen = new HashSet<CellCoord>();
        foreach (var cell in route.Take(14))
            for (int d = 2; d >= 1; d--)
                foreach (var c in new[] { new CellCoord(cell.x - d, cell.y), new CellCoord(cell.x + d, cell.y) })
                    if (!onRoute.Contains(c) && grid.GetCell(c) != null && seen.Add(c)) yield return c;
    }

    private void BuildTower(UITetrominoCard card, List<CellCoord> route)
    {
        var house = route.Count > 0 ? route[0] : new CellCoord(0, 0);
        var slots = World.FindObjectsOfType<SlotBuildingBehaviour>()
            .Where(s => s.isEmpty && !s.isBuilding)
            .OrderBy(s => MathF.Abs(s.GridPosition.x - house.x) + MathF.Abs(s.GridPosition.y - house.y))
            .ToList();
        foreach (var slot in slots.Take(4))
        {
            Drag(CentreOf(card), ScreenOf(slot.Transform.Position));
            if (!Hand.cards.Contains(card))
            {
                TowersBuilt++;
                Journal.Add($"tower {card.Item!.Id} at {slot.GridPosition.x},{slot.GridPosition.y}");
                return;
            }
        }
        Journal.Add("no slot took a tower");
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 CentreOf(Component element)
    {
        var bounds = RectTransformUtility.ScreenBounds(element.GetComponent<RectTransform>()!);
        return new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        var input = Engine.Input.For(World);
        input.PointerMove(from);
        input.PointerDown(from);
        boot.Tw.Step();
        for (int i = 1; i <= DragSteps; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / (float)DragSteps));
            boot.Tw.Step();
        }
        input.PointerUp(to);
        boot.Tw.Step();
        boot.Tw.Step();
    }
}
