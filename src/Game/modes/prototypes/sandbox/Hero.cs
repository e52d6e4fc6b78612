/// <summary>A test hero whose every attack kills.</summary>
public sealed class Hero : Behaviour
{
    public int damage = 10;

    public void Attack(Enemy enemy) => enemy.Die();
}
