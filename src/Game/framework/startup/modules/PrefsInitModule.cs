/*
 * Passes start-up on to the assigned settings store's own Initialise; with none assigned it logs
 * an error and returns, so the modules listed after it still run.
 */
namespace Zentor;

/// <summary>Loads the typed settings store and makes it the live one.</summary>
[RegisterModule("Prefs Settings", true)]
public sealed class PrefsInitModule : InitModule
{
    public PrefsSettings? prefsSettings;

    public PrefsInitModule() => moduleName = "Prefs Settings";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (prefsSettings == null)
        {
            Log.Error("[Initialiser]: The \"" + moduleName + "\" module has no settings asset; the settings store is not loaded.");
            return;
        }
        prefsSettings.Initialise();
    }
}
