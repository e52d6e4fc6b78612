/*
 * Clones the assigned canvas template under the initialiser, which lives across scene loads, and
 * then tells the clone's IFloatingMessage component to set itself up; a missing template or
 * component is logged and ends only this module.
 */
namespace Zentor;

/// <summary>Hangs the toast canvas on the initialiser, so toasts can be shown from any scene.</summary>
[RegisterModule("Floating Message", false)]
public sealed class FloatingMessageInitModule : InitModule
{
    public SceneObject? canvas;

    public FloatingMessageInitModule() => moduleName = "Floating Message";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (canvas == null)
        {
            Log.Error("[Initialiser]: The \"" + moduleName + "\" module has no canvas template.");
            return;
        }
        var obj = SceneObject.Instantiate(canvas, initialiser.Transform);
        // Resets the clone to the initialiser's origin at full size, whatever placement the
        // template carried.
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.Rotation = Quaternion.Identity;
        var message = obj.GetComponent<IFloatingMessage>();
        if (message == null)
        {
            Log.Error("[Initialiser]: The canvas \"" + canvas.Name + "\" has no floating message component.");
            return;
        }
        message.Initialise();
    }
}
