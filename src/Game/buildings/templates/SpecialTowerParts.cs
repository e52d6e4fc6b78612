/*
 * Dresses a finished tower model with primitive shapes that show its kind and whether it has
 * evolved. Add looks up the turret under the model, picks one set of parts by kind and hangs them
 * on the turret, so they move with it as it turns to a target. The evolution band goes on the
 * model itself and stays out of that turning. Part and Glow do the building and return the new
 * object, which lets Add rotate a shape after it is placed. Nothing is remembered between calls,
 * and Add doesn't look for parts left by an earlier one.
 */
using System.Numerics;
using Engine;

namespace Sorvel;

/// <summary>
/// The parts that tell a special tower's kind at a glance, added to its turret: a mortar for the
/// fire bolts, a crystal for the beam, a rod for the lightning, a tank for the flame, a saw disc, a
/// second barrel, a cluster of barrels, a dome emitter. An evolved tower (above level 5) wears a gold band.
/// </summary>
public static class SpecialTowerParts
{
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Dark = new(0.2f, 0.21f, 0.24f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);
    private static readonly Color Violet = new(0.75f, 0.4f, 1f);
    private static readonly Color Sky = new(0.5f, 0.8f, 1f);
    private static readonly Color Ember = new(1f, 0.5f, 0.15f);
    private static readonly Color Cyan = new(0.35f, 0.9f, 1f, 0.8f);

    public static void Add(SceneObject model, SpecialTowerType kind, int level, float grow)
    {
        // The turret must already exist under this name; without it the method ends here, so even
        // the evolution band is left off.
        var turret = model.Transform.Find(BuildingTemplates.TurretName)?.SceneObject;
        if (turret == null) return;
        // Bulk follows the square root of the growth while barrel lengths follow it in full: at
        // grow 1.44 the mortar is 1.2 times as wide, but a barrel is 1.44 times as long.
        float s = MathF.Sqrt(grow);
        switch (kind)
        {
            case SpecialTowerType.Rocket:
                Part(turret, "Mortar", PrimitiveKind.Cylinder, new Vector3(0f, 0.2f * s, 0f), new Vector3(0.3f * s, 0.12f * s, 0.3f * s), Dark);
                break;
            case SpecialTowerType.Laser:
                Glow(turret, "Crystal", PrimitiveKind.Sphere, new Vector3(0f, 0.3f * s, 0f), new Vector3(0.22f * s, 0.34f * s, 0.22f * s), Violet);
                break;
            case SpecialTowerType.Lightning:
                Part(turret, "Rod", PrimitiveKind.Cylinder, new Vector3(0f, 0.4f * s, 0f), new Vector3(0.05f, 0.3f * s, 0.05f), Steel);
                Glow(turret, "Orb", PrimitiveKind.Sphere, new Vector3(0f, 0.72f * s, 0f), new Vector3(0.16f * s), Sky);
                break;
            case SpecialTowerType.Flamethrower:
                var tank = Part(turret, "Tank", PrimitiveKind.Capsule, new Vector3(0f, 0.05f, -0.3f * s), new Vector3(0.18f * s, 0.16f * s, 0.18f * s), Ember);
                // A quarter turn about Z lays the upright capsule on its side, across the turret's
                // back.
                tank.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
                break;
            case SpecialTowerType.Sawblade:
                Part(turret, "Saw", PrimitiveKind.Cylinder, new Vector3(0f, 0.2f * s, 0f), new Vector3(0.55f * s, 0.02f, 0.55f * s), Steel);
                Part(turret, "Hub", PrimitiveKind.Cylinder, new Vector3(0f, 0.22f * s, 0f), new Vector3(0.12f, 0.04f, 0.12f), Dark);
                break;
            case SpecialTowerType.Shotgun:
                var second = Part(turret, "Barrel2", PrimitiveKind.Cylinder, new Vector3(0.13f * s, 0f, 0.3f * grow), new Vector3(0.1f, 0.45f * grow, 0.1f), Dark);
                // Tipped about X so the cylinder's long Y axis runs along Z, the way the barrel
                // points.
                second.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
                break;
            case SpecialTowerType.MachineGun:
                for (int i = 0; i < 3; i++)
                {
                    // Angles of 0, 120 and 240 degrees set the barrels evenly on a circle of
                    // radius 0.09; the second lands near (-0.045, 0.078).
                    float a = i * 120f * MathX.Deg2Rad;
                    var barrel = Part(turret, "Spindle" + (i + 1), PrimitiveKind.Cylinder,
                        new Vector3(0.09f * MathF.Cos(a), 0.09f * MathF.Sin(a), 0.38f * grow), new Vector3(0.05f, 0.5f * grow, 0.05f), Steel);
                    barrel.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
                }
                break;
            case SpecialTowerType.Forcefield:
                Glow(turret, "Emitter", PrimitiveKind.Sphere, new Vector3(0f, 0.3f * s, 0f), new Vector3(0.3f * s), Cyan);
                Part(turret, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.18f * s, 0f), new Vector3(0.5f * s, 0.03f, 0.5f * s), Steel);
                break;
        }
        // Strictly above, as in TowerBehavior.IsEvomode: level 5 has no band, level 6 does.
        if (level > TowerBehavior.EvoLevel)
            Part(model, "EvoBand", PrimitiveKind.Cylinder, new Vector3(0f, 0.55f * grow, 0f), new Vector3(0.76f, 0.06f, 0.76f), Gold);
    }

    private static SceneObject Part(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color colour) =>
        Zentor.PrimitiveParts.Add(parent, name, kind, position, size, colour).SceneObject;

    private static SceneObject Glow(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color colour)
    {
        var part = Zentor.PrimitiveParts.Add(parent, name, kind, position, size, colour);
        // Emission repeats the base colour, so the part shines in its own tint.
        part.SharedMaterial.EmissionColor = colour;
        return part.SceneObject;
    }
}
