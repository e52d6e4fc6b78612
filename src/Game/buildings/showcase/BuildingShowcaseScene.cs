/*
 * Build lays the scene out in one pass: light, camera and ground, then the templates and manager
 * through BuildingSceneParts.Install, then the finished rows and last the live tower slot. Install
 * has to come before both kinds of building, since each looks its template up in
 * BuildingTemplateLibrary, which Install fills. The rows go through PlaceFinished without slots or
 * timers, while the tower takes the slot's own timed build.
 */
using System.Numerics;
using Engine;

namespace Sorvel;

/// <summary>
/// A yard to look at buildings in the window: one row per catalogue building, each level on its
/// own slot, and a tower slot in front that builds with its fill bar a moment after opening.
/// </summary>
public static class BuildingShowcaseScene
{
    public const string Name = "BuildingShowcase";
    public const float BuildStartDelay = 0.5f;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(50, -30, 0);
        var sky = new SceneObject("Sky light").AddComponent<Light>();
        sky.Kind = LightKind.Ambient;
        sky.Color = new Color(0.45f, 0.47f, 0.52f);

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2.5f, 26f, -6f);
        camera.Transform.LookAt(new Vector3(2.5f, 0f, 6.5f));
        camera.FieldOfView = 55f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);

        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Kind = PrimitiveKind.Plane;
        ground.Transform.Position = new Vector3(2.5f, 0f, 7.5f);
        ground.Transform.LocalScale = new Vector3(16f, 1f, 22f);
        ground.SharedMaterial = new Material("Grass", new Color(0.45f, 0.62f, 0.35f));

        // the registry the buildings' effects and soldiers are copied through
        new SceneObject("PoolManager").AddComponent<Zentor.PoolManager>();
        var catalogue = GameAssets.Load<BuildingConfig>("BuildingConfig");
        var manager = BuildingSceneParts.Install(catalogue);
        // Install logs a missing catalogue and returns null; the yard then keeps its ground and
        // lights but no buildings.
        if (catalogue == null || manager == null) return;

        // OfType drops null entries, so the row index leaves no gap for them.
        var rows = catalogue.Data.OfType<BuildingData>().ToList();
        for (int row = 0; row < rows.Count; row++)
        {
            var data = rows[row];
            // Level 3 in row 2 stands at x = 1.2 * 2 = 2.4 and z = 1 + 1.3 * 2 = 3.6.
            for (int level = 1; level <= data.LevelCount; level++)
                PlaceFinished(data, level, new Vector3(1.2f * (level - 1), 0f, 1f + 1.3f * row));
        }

        var tower = catalogue.GetBuildingDataByType(BuildingType.Tower);
        if (tower == null) return;
        var cell = SceneObject.Instantiate(Brantik.GridTetromino.PieceTemplates.BuildCell(PieceSlotFactory.AddSlot));
        cell.Transform.Position = new Vector3(2.5f, 0f, -1f);
        var slot = cell.GetComponentInChildren<SlotBuildingBehaviour>()!;
        // The slot hosts the routine because a static class cannot run one.
        slot.StartRoutine(BuildLater(slot, tower));
    }

    private static System.Collections.IEnumerator BuildLater(SlotBuildingBehaviour slot, BuildingData tower)
    {
        yield return Wait.Seconds(BuildStartDelay);
        // An empty slot builds without spending silver; at its default 2 second fill the tower
        // stands about 2.5 seconds after the routine starts.
        slot.BuildTower(tower);
    }

    // a finished building at the level, without the place animation, so the rows stand still
    private static void PlaceFinished(BuildingData data, int level, Vector3 position)
    {
        var template = BuildingTemplateLibrary.Find(data.Template);
        // A missing template leaves a gap in the row, and the other levels keep their places.
        if (template == null) return;
        var building = SceneObject.Instantiate(template);
        building.Transform.Position = position;
        building.Transform.LocalScale = new Vector3(0.8f);
        var behaviour = building.GetComponent<BaseBuildingBehaviour>()!;
        // Upgrading the behaviour directly bypasses the slot's silver cost. The loop ends only
        // once the level is reached, so callers must stay within LevelCount.
        behaviour.Initialize(data);
        while (behaviour.CurrentLevel < level) behaviour.Upgrade();
        // A slot would pass its levelUnlockCondition; here the level picks the wall piece.
        if (data.Type == BuildingType.Wall) behaviour.SetModelWall(level);
    }
}
