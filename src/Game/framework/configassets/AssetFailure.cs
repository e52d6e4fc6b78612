/// <summary>An asset the game asked for and could not load: its name, the file it looked for and the loader's error.</summary>
public sealed record AssetFailure(string Name, string FilePath, string Error);
