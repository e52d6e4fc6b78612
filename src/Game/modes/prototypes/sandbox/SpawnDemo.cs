/*
 * Looks up the map by the battle's current index, then for each start cell finds a route, takes an
 * enemy from the pool and hands the route to its navigator. It acts only when SpawnEnemy is
 * called.
 */
using System.Globalization;
using TemplateSystems;
using Zentor;

namespace Brantik.GridTetromino;

/// <summary>Sends one zombie from each start cell of the battle's current map along its route to the end.</summary>
public sealed class SpawnDemo : Behaviour
{
    public const string EnemyName = "Normal Zombie";

    public GridManager? gridManager;

    public void SpawnEnemy()
    {
        int index = Sorvel.GameManager.Instance?.currentMapIndex ?? 0;
        var map = DataManager.Instance?.GetMapDataByIndex(index);
        if (map == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "No map data found for index {0}", index));
            return;
        }
        // Cell coordinates become world units here, with y going to the z axis: at tileSize 2,
        // start cell (3, 4) gives (6, 0, 8). Without a grid manager a tile counts as 1.
        float tile = gridManager?.tileSize ?? 1f;
        foreach (var start in map.startPoints)
        {
            var path = Pathfinding.Instance?.FindPathFromStartDiagonal(start, map.endPoint);
            var enemy = EnemyPoolManager.SpawnEnemy(EnemyName, new Vector3(tile * start.x, 0f, tile * start.y), Quaternion.Identity);
            if (enemy == null)
            {
                Log.Error("Failed to spawn enemy from pool.");
                continue;
            }
            enemy.SetActive(true);
            var navigator = enemy.GetComponent<EnemyNavigator>();
            if (navigator == null) Log.Error("EnemyNavigator component not found on spawned enemy.");
            else navigator.StartNavigation(path);
        }
    }
}
