using System.Numerics;

namespace Desktop.Rendering;

/// <summary>The camera's view volume as six planes, to skip objects out of view and to size objects on screen.</summary>
internal sealed class ViewFrustum
{
    private readonly Vector4[] planes = new Vector4[6];
    private Vector3 eye;
    private Vector3 forward;
    private bool orthographic;
    private float pixelsPerUnitAtOne;

    /// <summary>Planes from a row-vector view-projection matrix with clip depth −w..w.</summary>
    public void Set(Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 cameraForward, Engine.Camera camera, int screenHeight)
    {
        var m = viewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(c3 + c0);
        planes[1] = Normalize(c3 - c0);
        planes[2] = Normalize(c3 + c1);
        planes[3] = Normalize(c3 - c1);
        planes[4] = Normalize(c3 + c2);
        planes[5] = Normalize(c3 - c2);
        eye = cameraPosition;
        forward = cameraForward;
        orthographic = camera.Projection == Engine.ProjectionKind.Orthographic;
        pixelsPerUnitAtOne = orthographic
            ? screenHeight / (2f * camera.OrthographicSize)
            : screenHeight / (2f * MathF.Tan(camera.FieldOfView * 0.5f * Engine.MathX.Deg2Rad));
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len < 1e-12f ? p : p / len;
    }

    /// <summary>Whether any part of the sphere may be in view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        foreach (var p in planes)
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>About how many pixels across the sphere shows.</summary>
    public float PixelsAcross(Vector3 center, float radius)
    {
        if (orthographic) return 2f * radius * pixelsPerUnitAtOne;
        float depth = Vector3.Dot(center - eye, forward);
        if (depth <= radius) return float.PositiveInfinity;
        return 2f * radius * pixelsPerUnitAtOne / depth;
    }
}
