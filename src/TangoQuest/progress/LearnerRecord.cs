using System;
using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>
/// The learner's record: for every word how often it was asked, answered right and tapped wrong,
/// when it was last asked and its Leitner box; the games played, stages cleared, game clears and
/// best stage; and the run being played. The quiz reports to it as it plays; it is read from the
/// host's store once and written back only when the host asks, at load points.
/// </summary>
/// <remarks>
/// A word is keyed by its English text and meaning, so rows that carry the same pair share one
/// record, and words of a saved file that the table no longer holds are kept and written back.
/// Reports allocate nothing: the per-row state is made when the record is opened.
/// </remarks>
public sealed class LearnerRecord : ILearnerRecord
{
    public const string DocumentName = "progress";

    private readonly WordTable _table;
    private readonly IRecordStore _store;
    private readonly int[] _slotOfRow;
    private readonly int[] _firstRowOfSlot;
    private readonly WordStats[] _slots;
    private readonly List<WordEntry> _wordsNotInTable = new();
    private readonly bool _canSave;
    private bool _changed;
    private int _questionRow = -1;
    private bool _questionMissed;

    private LearnerRecord(WordTable table, IRecordStore store, StoredCopy loadedFrom, ProgressFile? file)
    {
        _table = table;
        _store = store;
        LoadedFrom = loadedFrom;
        _canSave = loadedFrom != StoredCopy.Newer;
        Run = new RunRecord(table.RowCount);

        var slotOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        var firstRows = new List<int>(table.RowCount);
        _slotOfRow = new int[table.RowCount];
        for (int row = 0; row < table.RowCount; row++)
        {
            string key = WordKey.Of(table[row, 0], table[row, 1]);
            if (!slotOfKey.TryGetValue(key, out int slot))
            {
                slot = firstRows.Count;
                slotOfKey.Add(key, slot);
                firstRows.Add(row);
            }

            _slotOfRow[row] = slot;
        }

        _firstRowOfSlot = firstRows.ToArray();
        _slots = new WordStats[_firstRowOfSlot.Length];
        // A loop, not Array.Fill: the generic fill over the record's struct would be compiled at start.
        for (int slot = 0; slot < _slots.Length; slot++)
        {
            _slots[slot] = WordStats.Unseen;
        }
        if (file is null)
        {
            return;
        }

        GamesPlayed = file.GamesPlayed;
        StagesCleared = file.StagesCleared;
        GameClears = file.GameClears;
        BestStage = file.BestStage;
        QuestionsAsked = file.QuestionsAsked;
        foreach (WordEntry word in file.Words)
        {
            if (slotOfKey.TryGetValue(WordKey.Of(word.English, word.Meaning), out int slot))
            {
                _slots[slot] = word.ToStats();
            }
            else
            {
                _wordsNotInTable.Add(word);
            }
        }
    }

    /// <summary>Which stored copy the record was read from; <see cref="StoredCopy.Newer"/> means it is never saved in this launch.</summary>
    public StoredCopy LoadedFrom { get; }

    public int GamesPlayed { get; private set; }

    public int StagesCleared { get; private set; }

    public int GameClears { get; private set; }

    /// <summary>The highest stage played, counted from 1; 0 before the first game.</summary>
    public int BestStage { get; private set; }

    /// <summary>Questions asked over the whole record.</summary>
    public int QuestionsAsked { get; private set; }

    /// <summary>The run being played, or the last one played.</summary>
    public RunRecord Run { get; }

    /// <summary>Words (table rows) in the learned boxes.</summary>
    public int LearnedCount
    {
        get
        {
            int count = 0;
            foreach (int slot in _slotOfRow)
            {
                if (_slots[slot].IsLearned)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Writes a one-word record to nowhere, so that the first save of a launch does not pay the JSON
    /// writer's first-use set-up (15 to 23 ms, bench/window) in the frame of a scene change. Any thread.
    /// </summary>
    public static void WarmSaving() => ProgressFormat.Write(new ProgressFile
    {
        Schema = ProgressFormat.Schema,
        GamesPlayed = 0,
        StagesCleared = 0,
        GameClears = 0,
        BestStage = 0,
        QuestionsAsked = 0,
        Words = [new WordEntry { English = "warm", Meaning = "あたたかい", Seen = 0, Right = 0, Wrong = 0, LastSeen = 0, Box = LeitnerBox.First }],
    });

    /// <summary>Reads the record of the shipped word table from <paramref name="store"/>, or starts a fresh one.</summary>
    public static LearnerRecord Open(IRecordStore store) => Open(store, AppInfo.LIST_QUESTION);

    public static LearnerRecord Open(IRecordStore store, WordTable table)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(table);
        ProgressFile? file = null;
        StoredCopy copy = store.Load(DocumentName, text =>
        {
            StoredCopyCheck check = ProgressFormat.Read(text, out ProgressFile? read);
            file = read;
            return check;
        });
        return new LearnerRecord(table, store, copy, copy is StoredCopy.Saved or StoredCopy.Backup ? file : null);
    }

    /// <summary>What the record holds about the word in row <paramref name="row"/>.</summary>
    public WordStats Word(int row) => _slots[_slotOfRow[row]];

    /// <summary>
    /// Fills <paramref name="rows"/> with up to <paramref name="count"/> words to practise, weakest
    /// first: words met and not yet learned, by lowest box, most wrong taps, then longest unseen;
    /// then, while the record is too young to have that many, words never asked, in table order;
    /// then learned words, weakest first. Rows that share a word give it once.
    /// </summary>
    /// <returns>How many of the rows given are words never asked, for the screen to say so.</returns>
    public int WeakestWords(int count, List<int> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var weak = new List<int>();
        var unseen = new List<int>();
        var learned = new List<int>();
        for (int slot = 0; slot < _slots.Length; slot++)
        {
            WordStats stats = _slots[slot];
            (stats.IsLearned ? learned : stats.IsSeen ? weak : unseen).Add(slot);
        }

        weak.Sort(WeakestFirst);
        learned.Sort(WeakestFirst);
        rows.Clear();
        Take(weak);
        int fromUnseen = Take(unseen);
        Take(learned);
        return fromUnseen;

        int Take(List<int> slots)
        {
            int taken = 0;
            for (int i = 0; i < slots.Count && rows.Count < count; i++, taken++)
            {
                rows.Add(_firstRowOfSlot[slots[i]]);
            }

            return taken;
        }
    }

    public void RunStarted()
    {
        GamesPlayed++;
        Run.Reset();
        _questionRow = -1;
        _changed = true;
    }

    public void PracticeStarted()
    {
        Run.Reset();
        _questionRow = -1;
    }

    public void PracticeEnded(float secondsPlayed) => Run.AddSeconds(secondsPlayed);

    /// <summary>
    /// Forgets everything the record holds, words the table no longer has included; the next save
    /// writes the empty record over the saved one, which is kept as the store's backup.
    /// </summary>
    public void Reset()
    {
        Array.Fill(_slots, WordStats.Unseen);
        _wordsNotInTable.Clear();
        GamesPlayed = 0;
        StagesCleared = 0;
        GameClears = 0;
        BestStage = 0;
        QuestionsAsked = 0;
        Run.Reset();
        _questionRow = -1;
        _changed = true;
    }

    public void StageStarted(int stage)
    {
        if (stage + 1 > BestStage)
        {
            BestStage = stage + 1;
            _changed = true;
        }
    }

    public void WordShown(int row)
    {
        QuestionsAsked++;
        ref WordStats stats = ref _slots[_slotOfRow[row]];
        stats = stats.Shown(QuestionsAsked);
        _questionRow = row;
        _questionMissed = false;
        _changed = true;
    }

    public void WordAnswered(int row, bool correct)
    {
        // Only the first tap on a question tells whether the child knew the word: a right tap
        // found after a wrong one, by elimination, does not move the word up.
        bool firstTap = row != _questionRow || !_questionMissed;
        ref WordStats stats = ref _slots[_slotOfRow[row]];
        stats = correct ? stats.AnsweredRight(firstTap) : stats.AnsweredWrong();
        if (!correct)
        {
            _questionRow = row;
            _questionMissed = true;
        }

        Run.Answered(row, correct);
        _changed = true;
    }

    public void StageEnded(int stage, bool cleared, float secondsPlayed)
    {
        Run.StageEnded(cleared, secondsPlayed);
        if (cleared)
        {
            StagesCleared++;
            if (stage == StageTable.LastStage)
            {
                GameClears++;
            }
        }

        _changed = true;
    }

    public void Save()
    {
        if (!_changed || !_canSave)
        {
            return;
        }

        if (_store.Save(DocumentName, ProgressFormat.Write(ToFile())))
        {
            _changed = false;
        }
    }

    /// <summary>Orders words weakest first: lower box, then more wrong taps, then asked longer ago, then table order.</summary>
    private int WeakestFirst(int slotA, int slotB)
    {
        WordStats a = _slots[slotA];
        WordStats b = _slots[slotB];
        int order = a.Box.CompareTo(b.Box);
        if (order == 0)
        {
            order = b.Wrong.CompareTo(a.Wrong);
        }

        if (order == 0)
        {
            order = a.LastSeen.CompareTo(b.LastSeen);
        }

        return order != 0 ? order : slotA.CompareTo(slotB);
    }

    private ProgressFile ToFile()
    {
        var words = new List<WordEntry>(_slots.Length + _wordsNotInTable.Count);
        for (int slot = 0; slot < _slots.Length; slot++)
        {
            WordStats stats = _slots[slot];
            if (stats != WordStats.Unseen)
            {
                int row = _firstRowOfSlot[slot];
                words.Add(new WordEntry
                {
                    English = _table[row, 0],
                    Meaning = _table[row, 1],
                    Seen = stats.Seen,
                    Right = stats.Right,
                    Wrong = stats.Wrong,
                    LastSeen = stats.LastSeen,
                    Box = stats.Box,
                });
            }
        }

        words.AddRange(_wordsNotInTable);
        return new ProgressFile
        {
            Schema = ProgressFormat.Schema,
            GamesPlayed = GamesPlayed,
            StagesCleared = StagesCleared,
            GameClears = GameClears,
            BestStage = BestStage,
            QuestionsAsked = QuestionsAsked,
            Words = words,
        };
    }
}
