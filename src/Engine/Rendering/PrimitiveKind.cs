namespace Engine;

/// <summary>
/// The shapes a mesh renderer draws, each of unit size around the object's origin before its scale:
/// a box 1 x 1 x 1, a sphere of diameter 1, a cylinder and a capsule of diameter 1 and height 2
/// along y, a cone of base diameter 1 and height 1 (base at y −0.5, tip at +0.5), a plane 1 x 1 in
/// x and z facing up, or a mesh built at run time.
/// </summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Mesh,
}
