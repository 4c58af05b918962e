using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The result screen's record of the run beside the outcome: right answers, wrong taps and time
/// played, the stars of a game clear with their rule, and the words missed. It reads the record
/// once, when the scene starts, after the result screen's own controller has shown the outcome.
/// </summary>
public sealed class RunSummary : SceneObject
{
#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private ImageElement _star1 = null!;
    [Required]
    private ImageElement _star2 = null!;
    [Required]
    private ImageElement _star3 = null!;
    [Required]
    private TextElement _starRule = null!;
    [Required]
    private Sprite _starOn = null!;
    [Required]
    private Sprite _starOff = null!;
    [Required]
    private RunRecordPanel _runPanel = null!;
#pragma warning restore IDE0044

    private readonly LearningLoop _loop;

    public RunSummary(LearningLoop loop)
    {
        _loop = loop;
    }

    protected override void Start()
    {
        RunRecord run = _loop.Record.Run;
        _runPanel.Show(run);
        if (AppInfo.i_Stage > StageTable.LastStage)
        {
            int stars = StarRule.StarsFor(run.WrongTaps);
            _star1.Sprite = stars >= 1 ? _starOn : _starOff;
            _star2.Sprite = stars >= 2 ? _starOn : _starOff;
            _star3.Sprite = stars >= 3 ? _starOn : _starOff;
            _starRule.Text = StarRule.Text(Numbers);
        }

    }
}
