using System.Numerics;
using Zentor.Combat;

namespace Zentor.LevelSystem;

/// <summary>An enemy kind of a room and its size, kept with the rooms for authoring.</summary>
[Serializable]
public sealed class EnemyEntityData
{
    public EnemyType EnemyType;
    public Vector3 Scale = Vector3.One;
}
