/*
 * Start rebuilds the word list from AppInfo.LIST_QUESTION each time the title scene starts, and
 * the button handlers then act on what the player presses. LearningMenu matches the list's
 * children to table rows by position, so there must be one item per row, in row order. Runs are
 * handed to the main scene through AppInfo's static fields, which outlive this scene.
 */
using System.Collections.Generic;
using System.Globalization;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The title screen: lists the whole word table, turns the two instruction pages, starts a new
/// run from the first stage and ends the application.
/// </summary>
public sealed class StartManager : ScreenController
{
#pragma warning disable CA1051 // Public fields under the convention's names, bound by the scene loader.
    [Required]
    public UiElement readme1 = null!;
    [Required]
    public UiElement readme2 = null!;
    [Required]
    public UiElement listContent = null!;
    [Required]
    public UiTemplate pf_listitem = null!;
#pragma warning restore CA1051

    private readonly List<UiElement> _children = new();
    private readonly List<TextElement> _itemTexts = new();

    protected override void Start()
    {
        ShowBannerOnce();
        readme1.Hide();
        readme2.Hide();

        // Works from a copy, so destroying children does not disturb the collection being walked.
        listContent.CopyChildrenTo(_children);
        foreach (UiElement child in _children)
        {
            child.Destroy();
        }

        _children.Clear();
        WordTable words = AppInfo.LIST_QUESTION;
        for (int row = 0; row < words.GetLength(0); row++)
        {
            UiElement item = listContent.Instantiate(pf_listitem);
            item.Name = row.ToString(CultureInfo.InvariantCulture);
            item.CollectVisible(_itemTexts);
            foreach (TextElement text in _itemTexts)
            {
                // Column 0 is the English word and column 1 its meaning, the same columns
                // RunRecordPanel reads.
                if (text.Name == "txt_j")
                {
                    text.Text = words[row, 0];
                }
                else if (text.Name == "txt_e")
                {
                    text.Text = words[row, 1];
                }
            }
        }

        _itemTexts.Clear();
    }

#pragma warning disable IDE1006, CA1707 // Handlers are named push_btn_ and their button.
    public void push_btn_Start()
    {
        // Set before the scene change because the statics keep the last run's values: after a
        // cleared run i_Stage is still 5, past StageTable.LastStage.
        AppInfo.i_Stage = 0;
        AppInfo.i_QuestionIdx = 0;
        LoadScene(AppInfo.SCENE_MAIN);
    }

    public void push_btn_Readme()
    {
        readme1.Show();
        readme2.Hide();
        readme1.SetLocalPosition(0, 0);
    }

    public void push_btn_Next()
    {
        readme1.Hide();
        readme2.Show();
        readme2.SetLocalPosition(0, 0);
    }

    public void push_btn_End()
    {
        Application.RunInBackground = false;
        Application.Quit();
    }
#pragma warning restore IDE1006, CA1707
}
