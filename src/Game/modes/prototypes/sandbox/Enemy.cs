/// <summary>A test enemy that a test hero removes with one blow.</summary>
public sealed class Enemy : Behaviour
{
    public int energyOnKill = 10;
    private bool dying;

    public void Die()
    {
        // a second blow on the way out is harmless
        if (dying) return;
        dying = true;
        SceneObject.Destroy(SceneObject);
    }
}
