using System.Collections.Generic;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The record of a run as the screens that end one show it: right answers, wrong taps, the time
/// played, and a list of the words missed, English and meaning, one row each. A row is a button:
/// the scene file turns its press into a cue that says the word.
/// </summary>
public sealed class RunRecordPanel : SceneObject
{
    public const string EnglishName = "missed_english";
    public const string MeaningName = "missed_meaning";

#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private TextElement _right = null!;
    [Required]
    private TextElement _wrong = null!;
    [Required]
    private TextElement _seconds = null!;
    [Required]
    private UiElement _rows = null!;
    [Required]
    private UiTemplate _row = null!;
    [Required]
    private TextElement _none = null!;
#pragma warning restore IDE0044

    private readonly List<UiElement> _old = new();

    /// <summary>Shows <paramref name="run"/>: its counts, and a row per missed word in the order missed, or that nothing was missed.</summary>
    public void Show(RunRecord run)
    {
        System.ArgumentNullException.ThrowIfNull(run);
        _right.Text = Numbers.N0(run.RightAnswers);
        _wrong.Text = Numbers.N0(run.WrongTaps);
        _seconds.Text = Numbers.N0(run.SecondsPlayed);

        _rows.CopyChildrenTo(_old);
        foreach (UiElement old in _old)
        {
            old.Destroy();
        }

        _old.Clear();
        WordTable words = AppInfo.LIST_QUESTION;
        foreach (int row in run.MissedRows)
        {
            // The row's own texts, whether or not the list is on screen yet.
            foreach (UiElement part in _rows.Instantiate(_row).Children)
            {
                if (part is TextElement { Name: EnglishName } english)
                {
                    english.Text = words[row, 0];
                }
                else if (part is TextElement { Name: MeaningName } meaning)
                {
                    meaning.Text = words[row, 1];
                }
            }
        }

        _none.SetVisible(run.MissedRows.Count == 0);
    }
}
