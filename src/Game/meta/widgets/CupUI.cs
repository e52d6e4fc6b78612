/*
 * Switches a cup between three looks, each setter turning its own skin on and the other two off,
 * so the setters can be called in any order. SetLevel writes the number independently of the skin.
 * References left unassigned are skipped.
 */
using System.Globalization;

/// <summary>A chapter's cup on the menu: won, the one being played, or still locked.</summary>
public sealed class CupUI : Behaviour
{
    public Label? levelText;
    public SceneObject? completedSkin;
    public SceneObject? currentOutline;
    public SceneObject? lockedSkin;

    public void SetLevel(int levelNumber)
    {
        if (levelText != null) levelText.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCompletedSkin()
    {
        completedSkin?.SetActive(true);
        currentOutline?.SetActive(false);
        lockedSkin?.SetActive(false);
        // The label's whole object goes off, so the other two setters must turn it back on.
        levelText?.SceneObject.SetActive(false);
    }

    public void SetCurrentSkin()
    {
        currentOutline?.SetActive(true);
        completedSkin?.SetActive(false);
        lockedSkin?.SetActive(false);
        levelText?.SceneObject.SetActive(true);
    }

    public void SetLockedSkin()
    {
        lockedSkin?.SetActive(true);
        completedSkin?.SetActive(false);
        currentOutline?.SetActive(false);
        levelText?.SceneObject.SetActive(true);
    }
}
