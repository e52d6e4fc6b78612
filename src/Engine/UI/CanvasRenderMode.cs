namespace Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view; its units are scaled screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>A flat panel in the 3D world (health bars over units); its units are world units.</summary>
    WorldSpace,
}
