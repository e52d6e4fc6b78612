/*
 * Re-reads the target's position every frame, so it follows a moving target, and destroys itself
 * on arrival or once the target is gone or inactive. A target must be set before the first Update,
 * or the shot is removed there.
 */
using System.Globalization;

namespace TemplateSystems.Battle;

/// <summary>The test tower's shot: flies straight at its target and says so when it arrives; it deals no damage.</summary>
public sealed class Projectile : Behaviour
{
    public float speed = 10f;
    public int damage = 20;
    public Transform? target;

    public void Seek(Transform target) => this.target = target;

    protected override void Update()
    {
        if (target == null || !target.SceneObject.IsAlive() || !target.SceneObject.ActiveInHierarchy)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        var toTarget = target.Position - Transform.Position;
        float step = speed * Time.DeltaTime;
        // At speed 10 and a 0.02 s frame the step is 0.2, so a target 0.15 away counts as hit
        // instead of being overshot.
        if (toTarget.Length() <= step)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Projectile hit {0} for {1} damage.", target.SceneObject.Name, damage));
            SceneObject.Destroy(SceneObject);
            return;
        }
        Transform.Position += Vector3.Normalize(toTarget) * step;
    }
}
