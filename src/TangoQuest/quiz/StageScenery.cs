using System;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// What the quiz screen shows of the run beside the quiz itself: "ステージ 1/5", the quota as a
/// bar, the stage's own background and, in the stage-clear picture, the stage's monster
/// befriended. The stage on view is the one whose monster the quiz has put up, so the scenery
/// changes with the monster at each stage set-up and stays while a cleared stage is shown.
/// </summary>
public sealed class StageScenery : SceneObject
{
#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    private ImageElement _monster = null!;
    private Sprite[] _monsters = [];
    private ImageElement _background = null!;
    private Sprite[] _backgrounds = [];
    private ImageElement _clearPose = null!;
    private Sprite[] _poses = [];
    private TextElement _stageLabel = null!;
    private UiElement _quotaTrack = null!;
    private UiElement _quotaFill = null!;
#pragma warning restore IDE0044

    private readonly int[] _quotas = StageTable.Quotas.ToArray();
    private string[] _labels = [];
    private int _stageShown = -1;

    /// <summary>The label of every stage, e.g. "ステージ 1/5", as the screen shows them.</summary>
    public static string[] LabelsFor(NumberFormatter numbers)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        var labels = new string[StageTable.StageCount];
        for (int stage = 0; stage < labels.Length; stage++)
        {
            labels[stage] = "ステージ " + numbers.N0(stage + 1) + "/" + numbers.N0(StageTable.StageCount);
        }

        return labels;
    }

    protected override void Start()
    {
        _labels = LabelsFor(Numbers);
        Show();
    }

    protected override void Tick(float elapsedSeconds) => Show();

    private void Show()
    {
        int stage = StageOnView();
        if (stage != _stageShown)
        {
            _stageShown = stage;
            _stageLabel.Text = _labels[stage];
            _background.Sprite = _backgrounds[stage];
            _clearPose.Sprite = _poses[stage];
        }

        int quota = _quotas[stage];
        int answered = quota - Math.Clamp(AppInfo.i_Noruma, 0, quota);
        _quotaFill.Width = _quotaTrack.Width * answered / quota;
    }

    /// <summary>The stage whose monster is up; the first before any is.</summary>
    private int StageOnView()
    {
        for (int stage = 0; stage < _monsters.Length; stage++)
        {
            if (ReferenceEquals(_monsters[stage], _monster.Sprite))
            {
                return stage;
            }
        }

        return 0;
    }
}
