using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Storage;

/// <summary>
/// Documents (the learner's record, the settings) as <c>NAME.json</c> files in one folder, written
/// crash-safe: the new text goes to <c>NAME.json.tmp</c> beside it and is flushed to the disk, then renamed over the old file,
/// which is kept as <c>NAME.json.bak</c>. A save that dies at any step leaves a whole saved
/// copy; one that fails (a full or broken disk) says so in one line and leaves the old file.
/// </summary>
internal sealed class FileRecordStore : IRecordStore
{
    private const string Extension = ".json";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly string[] CopySuffixes = [string.Empty, ".bak"];
    private static readonly StoredCopy[] StoredCopies = [StoredCopy.Saved, StoredCopy.Backup];

    private readonly string _folder;
    private readonly IStoreFiles _files;
    private readonly ILogSink _log;
    private readonly TimeProvider _clock;

    // Documents this launch must not write: one from a newer version, or a copy it could not read or move aside.
    private readonly HashSet<string> _readOnly = new(StringComparer.Ordinal);

    public FileRecordStore(string folder, IStoreFiles files, ILogSink log, TimeProvider clock)
    {
        _folder = folder;
        _files = files;
        _log = log;
        _clock = clock;
    }

    public StoredCopy Load(string name, Func<string, StoredCopyCheck> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        string saved = PathOf(name);
        // The main file, then its backup; two plain arrays rather than a span of pairs, whose code would be compiled at start.
        for (int i = 0; i < StoredCopies.Length; i++)
        {
            string path = saved + CopySuffixes[i];
            StoredCopy copy = StoredCopies[i];
            string? text;
            try
            {
                text = _files.ReadText(path);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // A copy that cannot be read cannot be told from a good one, so it is not saved over.
                _readOnly.Add(name);
                _log.Info($"Cannot read the saved file \"{path}\" ({failure.Message}): it is not saved over in this game");
                return StoredCopy.None;
            }

            if (text is null)
            {
                continue;
            }

            switch (check(text))
            {
                case StoredCopyCheck.Good:
                    return copy;
                case StoredCopyCheck.Newer:
                    _readOnly.Add(name);
                    _log.Info($"The saved file \"{path}\" comes from a newer version of the game: it is left as it is, and this game's changes to it are not saved");
                    return StoredCopy.Newer;
                default:
                    if (!MoveAside(name, path))
                    {
                        return StoredCopy.None;
                    }

                    break;
            }
        }

        return StoredCopy.None;
    }

    public bool Save(string name, string text)
    {
        if (_readOnly.Contains(name))
        {
            return false;
        }

        string saved = PathOf(name);
        string temporary = saved + ".tmp";
        try
        {
            _files.CreateFolder(_folder);
            _files.WriteDurably(temporary, Utf8.GetBytes(text));
            if (_files.Exists(saved))
            {
                _files.Replace(temporary, saved, saved + ".bak");
            }
            else
            {
                _files.Move(temporary, saved);
            }

            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _log.Info($"Cannot save \"{saved}\" ({failure.Message}): the saved one is kept and the game plays on");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Renames a damaged copy to a dated name beside it, so nothing overwrites it.</summary>
    private bool MoveAside(string name, string path)
    {
        string stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path.Combine(_folder, $"{name}.damaged-{stamp}{Extension}");
        for (int n = 2; _files.Exists(aside); n++)
        {
            aside = Path.Combine(_folder, $"{name}.damaged-{stamp}-{n}{Extension}");
        }

        try
        {
            _files.Move(path, aside);
            _log.Info($"The saved file \"{path}\" is damaged: moved aside to \"{aside}\"");
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _readOnly.Add(name);
            _log.Info($"The saved file \"{path}\" is damaged and cannot be moved aside ({failure.Message}): it is not saved over in this game");
            return false;
        }
    }

    private string PathOf(string name) => Path.Combine(_folder, name + Extension);

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save truncates it.
        }
    }
}
