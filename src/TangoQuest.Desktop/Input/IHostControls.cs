namespace TangoQuest.Desktop.Input;

/// <summary>The host's side of input: what it does with the keys it keeps (pause, mute, fullscreen), and whether the game takes input now.</summary>
internal interface IHostControls
{
    /// <summary>False while the window is in the background: no key counts then, not even the host's.</summary>
    bool IsWindowActive { get; }

    /// <summary>Taps and game keys count: the window has focus and the game is not paused.</summary>
    bool TakesInput { get; }

    /// <summary>Paused by the player with the sign up: a tap anywhere goes on.</summary>
    bool IsPausedByPlayer { get; }

    void Handle(HostKey key);
}
