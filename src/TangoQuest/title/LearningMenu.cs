using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The title's learning part beside the game's start: the words learned so far, a mark on each
/// learned or weak word of the list, and the ways into practice and the settings.
/// </summary>
public sealed class LearningMenu : SceneObject
{
    public const string LearnedMarkName = "img_learned";
    public const string WeakMarkName = "img_weak";

#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private TextElement _learned = null!;
    [Required]
    private UiElement _listContent = null!;
#pragma warning restore IDE0044

    private readonly LearningLoop _loop;

    public LearningMenu(LearningLoop loop)
    {
        _loop = loop;
    }

    /// <summary>The count of words learned, e.g. "おぼえた たんご 12 / 439".</summary>
    public static string LearnedText(NumberFormatter numbers, int learned)
    {
        System.ArgumentNullException.ThrowIfNull(numbers);
        return "おぼえた たんご " + numbers.N0(learned) + " / " + numbers.N0(AppInfo.LIST_QUESTION.RowCount);
    }

    protected override void Start()
    {
        LearnerRecord record = _loop.Record;
        _learned.Text = LearnedText(Numbers, record.LearnedCount);

        // The title's controller has just made one item per row, in row order.
        var items = _listContent.Children;
        for (int row = 0; row < items.Count && row < AppInfo.LIST_QUESTION.RowCount; row++)
        {
            WordStats word = record.Word(row);
            foreach (UiElement part in items[row].Children)
            {
                // Both marks start hidden in the template.
                if ((part.Name == LearnedMarkName && word.IsLearned) || (part.Name == WeakMarkName && word.IsWeak))
                {
                    part.Show();
                }
            }
        }
    }

#pragma warning disable IDE1006, CA1707 // Handlers are named push_btn_ and their button.
    public void push_btn_Weak() => StartPractice(PracticeMode.WeakWords);

    public void push_btn_Listen() => StartPractice(PracticeMode.Listening);

    public void push_btn_Settings() => LoadScene(LearningScenes.Settings);
#pragma warning restore IDE1006, CA1707

    private void StartPractice(PracticeMode mode)
    {
        _loop.Practice = mode;
        LoadScene(LearningScenes.Practice);
    }
}
