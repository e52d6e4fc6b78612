/// <summary>The notice over a hero that the player has not unlocked yet: "Unlock at chapter N".</summary>
public sealed class LockNotiUI : Behaviour
{
    public const string UnlockAtChapter = "Unlock at chapter ";

    public Label? _textNoti;

    public void Show(string noti)
    {
        if (_textNoti != null) _textNoti.Text = noti;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public bool Shown => SceneObject.ActiveSelf;

    /// <summary>Shows the notice while the saved chapter is below the hero's unlock chapter, hides it otherwise.</summary>
    public void ShowFor(TemplateSystems.DataManager data, string heroId)
    {
        var row = data.GetInfoDataHero(heroId);
        if (row != null && data.GetLevel() < row.LevelUnlock)
            Show(UnlockAtChapter + (row.LevelUnlock + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        else
            Hide();
    }
}
