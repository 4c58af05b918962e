namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The short cross-fade at a scene change: the last frame drawn of the scene before is held and
/// fades out over the new scene, and at the end of a lost stage it first stands a moment under
/// "じかんぎれ！". While a change is under way the game takes no input and its clock stands still,
/// so nothing happens behind the fade that the player could not see.
/// </summary>
internal sealed class SceneChange
{
    public const float FadeSeconds = 0.3f;

    /// <summary>How long "じかんぎれ！" stands over the last frame of a lost stage before the fade.</summary>
    public const float TimeUpSeconds = 1.2f;

    private float _age;
    private float _hold;

    /// <summary>A change is under way: input is held and the picture of the scene before is drawn over the new one.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The first frame of a change: the held picture must be made from the last frame drawn.</summary>
    public bool NeedsPicture { get; private set; }

    /// <summary>The held picture stands unfaded (the time-up moment): the new scene's effects wait.</summary>
    public bool IsStanding => IsActive && _age < _hold;

    /// <summary>The time-up sign is up.</summary>
    public bool ShowsTimeUp => IsStanding;

    /// <summary>How much of the held picture shows: 1 at the change, 0 once the fade is over.</summary>
    public float HeldOpacity => !IsActive ? 0 : _age <= _hold ? 1 : 1 - ((_age - _hold) / FadeSeconds);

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

    /// <summary>The held picture has been made.</summary>
    public void PictureMade() => NeedsPicture = false;

    /// <summary>Moves the change on by <paramref name="seconds"/> of real time; it ends once faded.</summary>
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
