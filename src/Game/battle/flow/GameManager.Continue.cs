using TemplateSystems;
using UISystems;

namespace Sorvel;

// What the result panels' buttons lead to: Next plays the chapter after the one just won, Retry the
// one just played, each started the way the menu's Start starts a chapter.
public sealed partial class GameManager
{
    /// <summary>The chapter the last level started played; a win may already have moved <see cref="currentLevelIndex"/> on.</summary>
    private int _chapterPlayed;

    public int ChapterPlayed => _chapterPlayed;

    /// <summary>
    /// The chapter Next opens: the one after the chapter just played, but never past the chapter the
    /// save has reached (a chapter not yet unlocked stays locked).
    /// </summary>
    public int NextChapter()
    {
        int next = _chapterPlayed + 1;
        var data = DataManager.Instance;
        return data == null ? next : Math.Min(next, data.GetLevel());
    }

    internal void OnNextLevelButton() => StartChapterFromResult(NextChapter());

    internal void OnRetryButton() => StartChapterFromResult(_chapterPlayed);

    /// <summary>
    /// Only after a level has ended: the battle is already reset then, and the chapter starts as the
    /// menu starts one, by naming it and raising the switcher's level start for every listener. The
    /// way through the menu also resets the match's heroes' level and experience; so does this.
    /// </summary>
    private void StartChapterFromResult(int chapter)
    {
        if (currentPhase != GamePhase.EndPhase) return;
        StatManager.Instance?.ResetAll();
        currentLevelIndex = chapter;
        UIManager.onLoadGame?.Invoke();
    }
}
