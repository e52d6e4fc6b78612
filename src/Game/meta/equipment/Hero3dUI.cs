using System.Globalization;
using Zentor;

/// <summary>
/// The hero shown on the menus in 3D: one model per hero (list position = the hero's number) on a
/// stage of its own, and a camera that draws only that stage into the panel's picture.
/// </summary>
public sealed class Hero3dUI : MonoSingleton<Hero3dUI>
{
    public List<SceneObject?> heroObjects = new();
    public Camera? heroCamera;

    /// <summary>The hero shown, or -1 when none is.</summary>
    public int ShownIndex { get; private set; } = -1;

    public void ShowHeroById(string? heroId)
    {
        if (string.IsNullOrEmpty(heroId))
        {
            Log.Warning("Hero ID is null or empty!");
            return;
        }
        heroCamera?.SceneObject.SetActive(true);
        bool parsed = int.TryParse(heroId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index);
        ShownIndex = -1;
        for (int i = 0; i < heroObjects.Count; i++)
        {
            bool on = parsed && i == index && heroObjects[i] != null;
            heroObjects[i]?.SetActive(on);
            if (on) ShownIndex = i;
        }
        if (ShownIndex < 0) Log.Warning("No hero found with ID: " + heroId);
    }

    public void HideHero()
    {
        heroCamera?.SceneObject.SetActive(false);
        foreach (var hero in heroObjects) hero?.SetActive(false);
        ShownIndex = -1;
    }
}
