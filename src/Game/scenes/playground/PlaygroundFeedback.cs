using Brantik.GridTetromino;

/// <summary>
/// The grid playground's stand-in for the battle screen's notice and the audio manager: a refusal
/// shows as a line of text for two seconds, and every requested sound is written to the log and
/// named on screen, so a play-test sees and reads what the drag asked for.
/// </summary>
public sealed class PlaygroundFeedback : Behaviour, IPlacementNotices, IPlacementSounds
{
    public const float NoticeSeconds = 2f;

    public Label? notice;
    public Label? soundLine;

    [NonSerialized] private float hideAt;

    public void ShowNoti(string message)
    {
        if (notice == null) return;
        notice.Text = message;
        notice.SceneObject.SetActive(true);
        hideAt = Time.Time + NoticeSeconds;
    }

    public void PlaySound(string clipName)
    {
        Log.Info("[GridPlayground] sound " + clipName);
        if (soundLine != null) soundLine.Text = "sound: " + clipName;
    }

    protected override void Update()
    {
        if (notice != null && notice.SceneObject.ActiveSelf && Time.Time >= hideAt) notice.SceneObject.SetActive(false);
    }
}
