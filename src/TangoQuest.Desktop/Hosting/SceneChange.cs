using System;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The short dip at a scene change: the last frame drawn of the scene before stands (at the end of
/// a lost stage, a moment under "じかんぎれ！"), darkens under a veil, and the new scene comes up from
/// under it. The scene before is drawn again from its recording, so no window-sized picture is
/// kept for it. While a change is under way the game takes no input and its clock stands still,
/// so nothing happens behind the veil that the player could not see.
/// </summary>
internal sealed class SceneChange
{
    /// <summary>The whole dip: half darkening the scene before, half bringing up the new one.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>How long "じかんぎれ！" stands over the last frame of a lost stage before the dip.</summary>
    public const float TimeUpSeconds = 1.2f;

    private const float HalfFade = FadeSeconds / 2;

    private float _age;
    private float _hold;

    /// <summary>A change is under way: input is held and the clock stands still.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The first frame of a change: the last frame drawn must be kept as the scene before.</summary>
    public bool NeedsPicture { get; private set; }

    /// <summary>The scene before is drawn instead of the new one: the new scene's effects wait.</summary>
    public bool ShowsSceneBefore => IsActive && _age < _hold + HalfFade;

    /// <summary>The time-up sign is up.</summary>
    public bool ShowsTimeUp => IsActive && _age < _hold;

    /// <summary>How much the veil over the window covers: 0 at the change, 1 where the scenes swap, 0 once the dip is over.</summary>
    public float VeilOpacity => !IsActive || _age <= _hold ? 0 : Math.Clamp(1 - Math.Abs(((_age - _hold) / HalfFade) - 1), 0, 1);

    /// <summary>A new scene has replaced the old one.</summary>
    /// <param name="timeUp">It ends a lost stage.</param>
    /// <param name="hasPicture">A frame of the old scene was drawn (none before the launch scene).</param>
    public void Begin(bool timeUp, bool hasPicture)
    {
        IsActive = hasPicture;
        NeedsPicture = hasPicture;
        _age = 0;
        _hold = timeUp ? TimeUpSeconds : 0;
    }

    /// <summary>The scene before has been kept.</summary>
    public void PictureMade() => NeedsPicture = false;

    /// <summary>Moves the change on by <paramref name="seconds"/> of real time; it ends once the dip is over.</summary>
    public void Advance(float seconds)
    {
        if (!IsActive)
        {
            return;
        }

        _age += seconds;
        if (_age >= _hold + FadeSeconds)
        {
            IsActive = false;
            NeedsPicture = false;
        }
    }
}
