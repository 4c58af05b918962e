using System;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Storage;

/// <summary>The store when there is no folder to keep documents in: nothing is read or saved.</summary>
internal sealed class UnsavedRecordStore : IRecordStore
{
    public StoredCopy Load(string name, Func<string, StoredCopyCheck> check) => StoredCopy.None;

    public bool Save(string name, string text) => false;
}
