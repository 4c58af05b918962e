using System.Collections.Generic;
using System.Globalization;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Timing;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Benchmarks;

/// <summary>
/// A screen controller doing a quiz screen's steady work: fills a scrolling list from a
/// template at start, then every tick counts a timer down and refreshes two texts, while a
/// polling routine, a routine on a long wait and a far delay stay pending.
/// </summary>
#pragma warning disable CS0649, IDE0044 // Set by the scene loader, never by code.
internal sealed class FrameController : SceneObject
{
    public const int RowCount = 120;

    private TextElement _time = null!;
    private TextElement _quota = null!;
    private UiElement _list = null!;
    private UiTemplate _row = null!;
#pragma warning restore CS0649, IDE0044

    private readonly List<TextElement> _texts = new();
    private float _seconds = 60;
    private int _quotaLeft = 35;
    private bool _bannerLoaded;

    protected override void Start()
    {
        for (int i = 0; i < RowCount; i++)
        {
            UiElement row = _list.Instantiate(_row);
            row.Name = i.ToString(CultureInfo.InvariantCulture);
            row.CollectVisible(_texts);
            _texts[0].Text = "word " + row.Name;
            _texts[1].Text = "meaning " + row.Name;
        }

        StartRoutine(PollForBanner());
        StartRoutine(WaitForever());
        RunDetached(WaitFarAway());
    }

    protected override void Tick(float elapsedSeconds)
    {
        _seconds -= elapsedSeconds;
        if (_seconds <= 0)
        {
            _seconds += 60;
            _quotaLeft = _quotaLeft == 0 ? 35 : _quotaLeft - 1;
        }

        _time.Text = Numbers.N0(_seconds);
        _quota.Text = Numbers.N0(_quotaLeft);
    }

    private IEnumerator<Wait> PollForBanner()
    {
        while (!_bannerLoaded)
        {
            yield return Wait.ForSeconds(0.3f);
            _bannerLoaded = Advertising.IsBannerLoaded;
        }
    }

    private static IEnumerator<Wait> WaitForever()
    {
        yield return Wait.ForSeconds(1e30f);
    }

    private async FrameTask WaitFarAway() => await Delay(int.MaxValue);
}
