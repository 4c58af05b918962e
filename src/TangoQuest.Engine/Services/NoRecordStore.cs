using System;

namespace TangoQuest.Engine.Services;

/// <summary>Keeps no documents: nothing is read and every save is refused, so the saved copy (if any) stays as it is.</summary>
public sealed class NoRecordStore : IRecordStore
{
    public StoredCopy Load(string name, Func<string, StoredCopyCheck> check) => StoredCopy.None;

    public bool Save(string name, string text) => false;
}
