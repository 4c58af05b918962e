using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Storage;

/// <summary>
/// Hands each save to a worker, so the frame of a scene change never waits for the disk: a durable
/// write with its flush and rename took 3 to 114 ms there (bench/window, a shared machine's disk).
/// Saves are written one at a time in the order made. <see cref="Save"/> takes the text at once; a
/// write that then fails (the store has logged why) is tried again by <see cref="Flush"/> unless a
/// later save of the same document got through, so a failing disk still costs at most the progress
/// since the last save. A fault that is not the disk's ends the writes and surfaces at <see cref="Flush"/>.
/// </summary>
internal sealed class BackgroundRecordStore : IRecordStore
{
    private readonly IRecordStore _store;

    // Touched only by the writes, which run one after another, and by Flush once they are done.
    private readonly Dictionary<string, string> _unsaved = new(StringComparer.Ordinal);
    private Task _writing = Task.CompletedTask;

    public BackgroundRecordStore(IRecordStore store) => _store = store;

    public StoredCopy Load(string name, Func<string, StoredCopyCheck> check)
    {
        _writing.GetAwaiter().GetResult();
        return _store.Load(name, check);
    }

    /// <returns>True: the text is taken, to be written on a worker.</returns>
    public bool Save(string name, string text)
    {
        _writing = _writing.ContinueWith(
            previous =>
            {
                previous.GetAwaiter().GetResult();
                Write(name, text);
            },
            TaskScheduler.Default);
        return true;
    }

    /// <summary>Waits until the saves made so far are written, and writes again those that failed; on quitting.</summary>
    public void Flush()
    {
        _writing.GetAwaiter().GetResult();
        foreach ((string name, string text) in _unsaved)
        {
            _store.Save(name, text);
        }

        _unsaved.Clear();
    }

    private void Write(string name, string text)
    {
        if (_store.Save(name, text))
        {
            _unsaved.Remove(name);
        }
        else
        {
            _unsaved[name] = text;
        }
    }
}
