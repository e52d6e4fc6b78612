using System.Numerics;
using Engine;
using Game.Tests.Framework.Shell;

namespace Game.Tests.Battle.Flow;

/// <summary>Walks the battle's hero with the arrow keys' stand-ins (WASD), as a player steers the joystick.</summary>
internal static class HeroKeys
{
    /// <summary>Steers toward the point, frame by frame, until the condition holds or the time runs out; the keys are let go after.</summary>
    public static Vector3 WalkTo(GameBoot boot, Vector3 target, Func<bool> arrived, float seconds = 15f)
    {
        var hero = boot.Tw.World.FindObjectOfType<Zentor.Combat.SorvelPlayerController>()
            ?? throw new InvalidOperationException("no hero to walk");
        var input = Engine.Input.For(boot.Tw.World);
        var held = new HashSet<Key>();
        void Hold(Key key, bool down)
        {
            if (down && held.Add(key)) input.KeyDown(key);
            else if (!down && held.Remove(key)) input.KeyUp(key);
        }
        for (int frame = 0; frame < 60 * seconds && !arrived(); frame++)
        {
            var d = target - hero.Transform.Position;
            Hold(Key.D, d.X > 0.1f);
            Hold(Key.A, d.X < -0.1f);
            Hold(Key.W, d.Z > 0.1f);
            Hold(Key.S, d.Z < -0.1f);
            boot.Tw.Step();
        }
        foreach (var key in held.ToArray()) Hold(key, false);
        boot.Tw.Step();
        return hero.Transform.Position;
    }
}
