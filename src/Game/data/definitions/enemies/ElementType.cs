/// <summary>The elements of heroes, skills, projectiles and enemies.</summary>
public enum ElementType
{
    None = 0,
    Fire = 1,
    Ice = 2,
    Electric = 3,
    Wind = 4,
}
