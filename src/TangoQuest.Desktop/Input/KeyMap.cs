/*
 * Translates keys in two steps: Map turns a physical key into a HostKey, and TryGetGameKey turns
 * that into a GameKey where one exists. KeyEventQueue uses the first step and drops None;
 * InputGatherer uses the second, and a false result sends the key to page scrolling or the host's
 * controls.
 */
using Microsoft.Xna.Framework.Input;
using TangoQuest.Engine.Input;

namespace TangoQuest.Desktop.Input;

/// <summary>The keyboard layout of the game.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Two keys may share a result: D1 and NumPad1 pressed together queue Answer1 twice, since the
    /// queue tracks physical keys.
    /// </summary>
    public static HostKey Map(Keys key) => key switch
    {
        Keys.D1 or Keys.NumPad1 => HostKey.Answer1,
        Keys.D2 or Keys.NumPad2 => HostKey.Answer2,
        Keys.D3 or Keys.NumPad3 => HostKey.Answer3,
        Keys.Enter or Keys.Space => HostKey.Primary,
        Keys.Escape => HostKey.Back,
        Keys.P => HostKey.Pause,
        Keys.M => HostKey.Mute,
        Keys.F11 => HostKey.Fullscreen,
        Keys.PageUp => HostKey.PageUp,
        Keys.PageDown => HostKey.PageDown,
        Keys.Home => HostKey.Home,
        Keys.End => HostKey.End,
        Keys.R => HostKey.Replay,
        Keys.V => HostKey.VoiceMode,
        _ => HostKey.None,
    };

    /// <summary>The game key for a host key, or false for the keys the host keeps.</summary>
    public static bool TryGetGameKey(HostKey key, out GameKey gameKey)
    {
        (bool found, gameKey) = key switch
        {
            HostKey.Answer1 => (true, GameKey.Answer1),
            HostKey.Answer2 => (true, GameKey.Answer2),
            HostKey.Answer3 => (true, GameKey.Answer3),
            HostKey.Primary => (true, GameKey.Primary),
            HostKey.Back => (true, GameKey.Back),
            HostKey.None or HostKey.Pause or HostKey.Mute or HostKey.Fullscreen or HostKey.Replay or HostKey.VoiceMode
                or HostKey.PageUp or HostKey.PageDown or HostKey.Home or HostKey.End => (false, default),
            _ => throw new System.InvalidOperationException($"Unknown host key {key}."),
        };
        // When false, gameKey is only the default value. A new HostKey needs its own arm above, or
        // it throws.
        return found;
    }
}
