using System.Collections.Generic;
using Microsoft.Xna.Framework.Input;

namespace TangoQuest.Desktop.Input;

/// <summary>
/// Key presses as the window reports them, kept until the next frame takes them: a press shorter
/// than a frame is never lost, as it would be with polled keyboard state. A key held down counts
/// once; the system's auto-repeat is ignored.
/// </summary>
internal sealed class KeyEventQueue
{
    private readonly List<HostKey> _pressed = new();
    private readonly HashSet<Keys> _held = new();

    public void KeyDown(Keys key)
    {
        if (!_held.Add(key))
        {
            return;
        }

        HostKey mapped = KeyMap.Map(key);
        if (mapped != HostKey.None)
        {
            _pressed.Add(mapped);
        }
    }

    public void KeyUp(Keys key) => _held.Remove(key);

    /// <summary>Copies the presses since the last call into <paramref name="into"/> and forgets them.</summary>
    public void Drain(List<HostKey> into)
    {
        into.Clear();
        into.AddRange(_pressed);
        _pressed.Clear();
    }

    /// <summary>Copies the mapped keys held down now into <paramref name="into"/>, for controls that act on a long press.</summary>
    public void Held(List<HostKey> into)
    {
        into.Clear();
        foreach (Keys key in _held)
        {
            HostKey mapped = KeyMap.Map(key);
            if (mapped != HostKey.None)
            {
                into.Add(mapped);
            }
        }
    }

    /// <summary>Drops what is queued and what is held, as when the window loses focus.</summary>
    public void Clear()
    {
        _pressed.Clear();
        _held.Clear();
    }
}
