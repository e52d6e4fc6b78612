namespace Zentor;

/// <summary>
/// Joins a file name to the folder it belongs in, and refuses names that would leave the folder:
/// empty names, rooted names (a leading slash or a drive) and ".." segments.
/// </summary>
public static class DataFilePath
{
    public static bool TryJoin(string folder, string? fileName, out string path)
    {
        path = "";
        var problem = Problem(fileName);
        if (problem != null)
        {
            Log.Error("[Serializer] Refused the file name \"" + fileName + "\": " + problem + ".");
            return false;
        }
        path = Path.Combine(folder, fileName!);
        return true;
    }

    private static string? Problem(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)) return "it is empty";
        if (fileName.IndexOf('\0') >= 0) return "it holds a NUL character";
        if (Path.IsPathRooted(fileName) || fileName[0] == '/' || fileName[0] == '\\' || fileName.Contains(':'))
            return "it is rooted, so it would not stay in its folder";
        foreach (var segment in fileName.Split('/', '\\'))
            if (segment == "..") return "it has a \"..\" segment, so it would leave its folder";
        return null;
    }
}
