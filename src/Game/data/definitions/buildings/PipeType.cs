namespace TemplateSystems;

/// <summary>The shape of a pipe piece; a troop house counts as a piece that starts a route.</summary>
public enum PipeType
{
    Pipe_I = 0,
    Pipe_4 = 1,
    Pipe_T = 2,
    Pipe_Corner = 3,
    Pipe_HouseSpawner = 4,
}
