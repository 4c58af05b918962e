using System.Collections.Generic;
using System.ComponentModel.DataAnnotations;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// A list of the words a run missed, English and meaning, one row each, for the screen that ends
/// the run to fill. A row is a button: the scene file turns its press into a cue that says the word.
/// </summary>
public sealed class MissedWordList : SceneObject
{
    public const string EnglishName = "missed_english";
    public const string MeaningName = "missed_meaning";

#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private UiElement _rows = null!;
    [Required]
    private UiTemplate _row = null!;
    [Required]
    private TextElement _none = null!;
#pragma warning restore IDE0044

    private readonly List<UiElement> _old = new();

    /// <summary>Replaces the rows with one per word, in the order given; with none, says that nothing was missed.</summary>
    public void Fill(IReadOnlyList<int> rows)
    {
        System.ArgumentNullException.ThrowIfNull(rows);
        _rows.CopyChildrenTo(_old);
        foreach (UiElement old in _old)
        {
            old.Destroy();
        }

        _old.Clear();
        WordTable words = AppInfo.LIST_QUESTION;
        foreach (int row in rows)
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

        _none.SetVisible(rows.Count == 0);
    }
}
