namespace Brantik.GridTetromino;

/// <summary>
/// Which field a chapter is fought on: the maps in turn, the first round of them as authored and
/// the next round mirrored about the end cell's column, so neighbouring chapters never share a rock
/// layout and the first two rounds of chapters each get their own. The menu's chapter card draws the
/// same field.
/// </summary>
public static class ChapterMaps
{
    /// <summary>The map a chapter plays and whether it is mirrored; (-1, false) without maps.</summary>
    public static (int index, bool mirrored) For(int chapter, int mapCount)
    {
        if (mapCount <= 0) return (-1, false);
        int c = Math.Max(chapter, 0);
        // a database of one map (a showcase's, a test bed's) plays it as authored every time
        return (c % mapCount, mapCount > 1 && c / mapCount % 2 == 1);
    }

    /// <summary>The chapter's field as it is played: a copy, the asset is left as authored.</summary>
    public static MapData? Field(MapDatabase? database, int chapter)
    {
        var maps = database?.maps;
        var (index, mirrored) = For(chapter, maps?.Count ?? 0);
        if (index < 0) return null;
        var map = maps![index];
        if (map == null || !mirrored) return map;
        var mirror = Mirror(map);
        // a mirror that would cut the end off a spawn cell keeps the map as authored
        return IsEndReachable(mirror) ? mirror : map;
    }

    /// <summary>The map flipped left to right about its end cell's column, rocks and gold boxes; those that fall off the grid go.</summary>
    public static MapData Mirror(MapData map)
    {
        var copy = new MapData { width = map.width, height = map.height, endPoint = map.endPoint, startPoints = new(map.startPoints) };
        copy.AssetName = map.AssetName;
        Flip(map.obstaclePoints, copy.obstaclePoints, map);
        Flip(map.goldBoxPoints, copy.goldBoxPoints, map);
        return copy;
    }

    private static void Flip(List<CellCoord> from, List<CellCoord> to, MapData map)
    {
        foreach (var p in from)
        {
            int x = 2 * map.endPoint.x - p.x;
            if (x >= 0 && x < map.width) to.Add(new CellCoord(x, p.y));
        }
    }

    /// <summary>Whether the end cell can be walked to from every free cell of the top row, over cells with no rock.</summary>
    public static bool IsEndReachable(MapData map)
    {
        if (map.FindProblem() != null) return false;
        var blocked = new HashSet<CellCoord>(map.obstaclePoints);
        blocked.Remove(map.endPoint);
        var seen = new HashSet<CellCoord> { map.endPoint };
        var open = new Queue<CellCoord>();
        open.Enqueue(map.endPoint);
        while (open.Count > 0)
        {
            var c = open.Dequeue();
            foreach (var n in new[] { new CellCoord(c.x + 1, c.y), new CellCoord(c.x - 1, c.y), new CellCoord(c.x, c.y + 1), new CellCoord(c.x, c.y - 1) })
            {
                if (n.x < 0 || n.y < 0 || n.x >= map.width || n.y >= map.height || blocked.Contains(n) || !seen.Add(n)) continue;
                open.Enqueue(n);
            }
        }
        for (int x = 0; x < map.width; x++)
        {
            var top = new CellCoord(x, map.height - 1);
            if (!blocked.Contains(top) && !seen.Contains(top)) return false;
        }
        return true;
    }
}
