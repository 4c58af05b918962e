/*
 * Pins down the content of the quiz's word table, where column 0 is English and column 1 is
 * Japanese. The expected data is written out here a second time, and the tests compare the table
 * with it by row number, so an inserted or moved row shifts what follows and fails. Rows whose
 * meaning is shared or holds anything but plain hiragana are listed exactly in ListedMeanings; the
 * others are checked by rule, as unique and hiragana only. Two further tests build small tables of
 * their own to check what the WordTable constructor copies and refuses.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace TangoQuest.Tests.Data;

/// <summary>
/// Changing one word usually touches several lists here. A new meaning that another row already
/// holds, for example, needs both rows in ListedMeanings, a line in SharedMeaningGroups and a new
/// count of unlisted rows.
/// </summary>
public sealed class WordTableTests
{
    /// <summary>
    /// This is the very table the game draws its questions from, not a fixture, so the tests only
    /// read it.
    /// </summary>
    private static readonly WordTable Table = AppInfo.LIST_QUESTION;

    // Independent copy of the English column, row by row; the comment is the first row of the line.
    // Tildes are escapes because the fullwidth tilde and the wave dash look alike.
    private static readonly string[] English =
    [
        "one", "the", "you", "my", "father", "do", "your", "in", "read", "he", // 0
        "see", "it", "mother", "name", "like", "how", "school", "January", "all", "old", // 10
        "fruit", "speak", "where", "long", "study", "chair", "very", "I", "our", "year", // 20
        "when", "a lot of", "nice", "sing", "fine", "right", "want", "red", "much", "here", // 30
        "July", "cold", "write", "station", "color", "this", "she", "look", "many", "two", // 40
        "teacher", "morning", "use", "run", "hungry", "fish", "lunch", "have", "eat", "know", // 50
        "usually", "season", "book", "winter", "stop", "three", "pencil", "please", "wall", "meet", // 60
        "May", "ride", "six", "always", "drink", "four", "sister", "hospital", "park", "baseball", // 70
        "wash", "cake", "bag", "Tuesday", "try", "cook", "watch", "nurse", "five", "seventeen", // 80
        "table", "place", "cup", "green", "we", "fifty", "eleven", "picture", "happy", "Thursday", // 90
        "Japan", "hot", "leave", "garbage", "hand", "thirty", "dinner", "Saturday", "thirteen", "fourteen", // 100
        "sorry", "large", "enjoy", "flower", "nineteen", "night", "sheep", "car", "library", "March", // 110
        "again", "beautiful", "Friday", "cool", "day", "October", "get", "map", "family", "boy", // 120
        "white", "house", "Monday", "country", "box", "bread", "sixteen", "eighteen", "put", "month", // 130
        "cap", "fast", "April", "autumn", "buy", "swim", "city", "room", "brother", "walk", // 140
        "August", "summer", "blue", "dog", "ten", "eighty", "doctor", "friend", "sleep", "busy", // 150
        "play", "help", "live", "February", "not", "way", "fifteen", "stand", "small", "easy", // 160
        "bird", "time", "welcome", "best", "homework", "November", "December", "Wednesday", "June", "together", // 170
        "tree", "black", "cow", "Sunday", "yellow", "spring", "make", "desk", "science", "sixty", // 180
        "twelve", "cat", "window", "subject", "me", "town", "that", "seven", "afternoon", "why", // 190
        "nine", "girl", "up", "too", "new", "player", "seventy", "egg", "ninety", "forty", // 200
        "good", "twenty", "breakfast", "everyone", "number", "famous", "short", "sad", "is", "eight", // 210
        "sometimes", "go", "visit", "to", "September", "one", "apple", "evening", "big", "left", // 220
        "strong", "kind", "cloudy", "rabbit", "bicycle", "sport", "brown", "leg", "street", "dish", // 230
        "teach", "heart", "English", "bath", "mouse", "math", "same", "tooth", "newspaper", "dream", // 240
        "draw", "body", "clothes", "musician", "monkey", "fall", "join", "and", "bear", "water", // 250
        "nature", "tired", "chicken", "mountain", "rainy", "bridge", "lake", "fun", "grandmother", "great", // 260
        "date", "interesting", "job", "sea", "dictionary", "turn", "farmer", "well", "shop", "clock", // 270
        "favorite", "hundred", "mouth", "sit", "train", "face", "difficult", "ear", "travel", "listen", // 280
        "museum", "island", "talk", "salad", "jump", "pig", "tea", "star", "beef", "nose", // 290
        "horse", "hat", "think", "excuse", "animal", "trip", "vacation", "take", "textbook", "life", // 300
        "practice", "clean", "wonderful", "head", "classroom", "shoulder", "vegetable", "food", "future", "king", // 310
        "birthday", "river", "can", "ship", "eye", "grandfather", "different", "soup", "second", "frog", // 320
        "first", "festival", "knee", "snowy", "weather", "queen", "event", "exciting", "never", "with", // 330
        "brush", "really", "luck", "guess", "umbrella", "grape", "tower", "snake", "hard", "hard", // 340
        "scientist", "cute", "straight", "funny", "at", "third", "zoo", "delicious", "down", "beach", // 350
        "be interested in", "on", "who", "what", "am", "under", "for", "from", "let's", "learn about", // 360
        "purple", "ruler", "memory", "take out", "How about", "take a rest", "sunny", "subway", "to go", "on weekends", // 370
        "airplane", "learn a lot from", "walk to", "world", "on your left", "for here", "drum", "on the way", "stand up", "at noon", // 380
        "farewell party", "temple", "by", "field trip", "elementary school", "high school", "wait for", "high school", "bookstore", "school festival", // 390
        "soft", "and so on", "be", "say again", "get up", "worry about", "spell", "check \uFF5E out", "with a smile", "reading", // 400
        "entrance ceremony", "sweet", "go straight", "junior high school", "by bus", "write down", "go back to", "by car", "tiger", "was", // 410
        "look at", "sit down", "stay up", "shopping", "classmate", "out", "drama", "bean", "Japanese", "be(get) excited", // 420
        "listen to", "have a headache", "telephone", "on your right", "about", "between A and B", "supermarket", "help with", "bike", // 430
    ];

    // Rows whose Japanese text is fixed, character for character.
    private static readonly Dictionary<int, string> ListedMeanings = new()
    {
        [0] = "ひとつの、ひとりの",
        [1] = "その",
        [2] = "あなたは",
        [3] = "わたしの",
        [4] = "おとうさん",
        [5] = "する",
        [6] = "あなたの",
        [7] = "なかに",
        [8] = "よむ",
        [9] = "かれは",
        [10] = "みる、わかる",
        [18] = "ぜんぶ、ぜんいん、すべて、みんな",
        [21] = "はなす",
        [26] = "とっても！",
        [31] = "たくさんの",
        [32] = "よい、すてき",
        [40] = "7がつ",
        [42] = "かく、てがみをかく",
        [47] = "みる",
        [48] = "たくさんの",
        [49] = "2",
        [65] = "3",
        [70] = "5がつ",
        [72] = "6",
        [75] = "4",
        [81] = "ケーキ",
        [86] = "みる",
        [88] = "5",
        [89] = "17",
        [90] = "つくえ",
        [95] = "50",
        [96] = "11",
        [97] = "え、しゃしん",
        [102] = "たちさる、のこす、おいていく",
        [105] = "30",
        [108] = "13",
        [109] = "14",
        [111] = "おおきい、ひろい",
        [114] = "19",
        [119] = "3がつ",
        [120] = "もういちど、ふたたび、また",
        [124] = "ひ、1にち",
        [125] = "10がつ",
        [126] = "える、じぶんのものになる",
        [135] = "パン",
        [136] = "16",
        [137] = "18",
        [139] = "つき（1がつとか2がつの「つき」だよ）",
        [140] = "ぼうし",
        [142] = "4がつ",
        [143] = "あき",
        [146] = "し（おおきなまちのこと）",
        [150] = "8がつ",
        [154] = "10",
        [155] = "80",
        [160] = "する、えんそうする",
        [162] = "すむ（おうちとかに「すむ」こと）",
        [163] = "2がつ",
        [164] = "\uFF5Eじゃない",
        [165] = "みち、ほうほう",
        [166] = "15",
        [167] = "たつ",
        [171] = "じかん、\uFF5Eかい",
        [175] = "11がつ",
        [176] = "12がつ",
        [178] = "6がつ",
        [186] = "つくる、\uFF5Eを\uFF5Eにする",
        [187] = "つくえ",
        [189] = "60",
        [190] = "12",
        [193] = "もんだい、かもく、だいもく",
        [197] = "7",
        [199] = "なんで？",
        [200] = "9",
        [203] = "\uFF5Eもまた",
        [206] = "70",
        [208] = "90",
        [209] = "40",
        [211] = "20",
        [218] = "ある、いる",
        [219] = "8",
        [223] = "\uFF5Eへ",
        [224] = "9がつ",
        [225] = "1",
        [234] = "じてんしゃ",
        [235] = "すぽーつ",
        [241] = "しんぞう、 こころ",
        [243] = "ふろ、にゅうよく",
        [255] = "あき",
        [257] = "そして、それから",
        [269] = "すばらしい、でっかい！",
        [275] = "まがる、まわる、へんかする",
        [277] = "よく、じょうずに",
        [281] = "100",
        [283] = "すわる",
        [288] = "りょこう",
        [289] = "きく",
        [292] = "はなす",
        [297] = "おほしさま、すたー",
        [299] = "はな（かおについてる！）",
        [301] = "ぼうし",
        [305] = "りょこう",
        [307] = "しゃしんをとる、(じかんが)かかる",
        [327] = "すーぷ",
        [328] = "2ばんめ",
        [330] = "1ばんめ",
        [338] = "1ども\uFF5Eない、ぜったいない！",
        [348] = "いっしょうけんめいに",
        [349] = "かたい",
        [354] = "で、に",
        [355] = "3ばんめ",
        [364] = "いる、ある",
        [367] = "\uFF5Eから",
        [368] = "\uFF5Eしよう",
        [373] = "もちかえり",
        [374] = "\uFF5Eはどうですか？",
        [378] = "もちかえり",
        [382] = "\u301Cへあるいていく",
        [383] = "せかい、ちきゅう",
        [388] = "たつ",
        [389] = "しょうご（おひるの12じ）に",
        [392] = "のそばに、によって",
        [395] = "こうこう",
        [397] = "こうこう",
        [417] = "じどうしゃで、くるまで",
        [420] = "みる",
        [421] = "すわる",
        [430] = "きく",
        [434] = "について、にかんする",
        [435] = "AとBのあいだ",
        [436] = "すーぱーまーけっと",
        [438] = "じてんしゃ",
    };

    // Every meaning that more than one row holds, with its rows.
    private static readonly string[] SharedMeaningGroups =
    [
        "はなす: 21 292",
        "たくさんの: 31 48",
        "みる: 47 86 420",
        "つくえ: 90 187",
        "ぼうし: 140 301",
        "あき: 143 255",
        "たつ: 167 388",
        "じてんしゃ: 234 438",
        "すわる: 283 421",
        "りょこう: 288 305",
        "きく: 289 430",
        "もちかえり: 373 378",
        "こうこう: 395 397",
    ];

    /// <summary>
    /// English text alone does not identify a row. The two rows of "one" and of "hard" differ in
    /// meaning, while both rows of "high school" also share theirs, so 395 and 397 stand in
    /// SharedMeaningGroups too.
    /// </summary>
    private static readonly string[] DuplicatedEnglishWords =
    [
        "one: 0 225",
        "hard: 348 349",
        "high school: 395 397",
    ];

    /// <summary>
    /// Follows the table's own row count, so a rule checked over Rows also covers rows added later.
    /// Being a property, it builds a fresh sequence on each use.
    /// </summary>
    private static IEnumerable<int> Rows => Enumerable.Range(0, Table.RowCount);

    /// <summary>
    /// The range runs from small ぁ to small ゖ. The long vowel mark ー is U+30FC and falls outside
    /// it, so "すーぷ" in row 327 does not count as plain hiragana and has to be listed, as do
    /// meanings with digits or the comma 、.
    /// </summary>
    private static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u3096';

    /// <summary>
    /// Turns each value held by more than one row into a line of the form "value: rows". GroupBy
    /// keeps rows in source order, so the numbers ascend: rows 47, 86 and 420 of column 1 give "みる:
    /// 47 86 420". The ordinal sort makes the result independent of which group appears first and
    /// of the machine's culture; callers sort their expected list the same way.
    /// </summary>
    private static string[] GroupsOfColumn(int column) =>
        [.. Rows.GroupBy(row => Table[row, column])
            .Where(group => group.Count() > 1)
            .Select(group => $"{group.Key}: {string.Join(' ', group)}")
            .Order(StringComparer.Ordinal)];

    /// <summary>
    /// A new or removed row has to be reflected here, in English and in the count of unlisted rows.
    /// </summary>
    [Fact]
    public void Table_has_439_rows_of_two_columns()
    {
        Assert.Equal(439, Table.RowCount);
        // GetLength mirrors the call on a two-dimensional array, and its dimension 0 has to agree
        // with RowCount.
        Assert.Equal(439, Table.GetLength(0));
        Assert.Equal(2, Table.GetLength(1));
    }

    [Fact]
    public void Every_cell_holds_a_non_empty_string()
    {
        // Pairs each row with both column numbers, so a failure lists the exact cells as (row,
        // column).
        var empty = Rows.SelectMany(row => new[] { (row, 0), (row, 1) })
            .Where(cell => string.IsNullOrEmpty(Table[cell.Item1, cell.Item2]));
        Assert.Empty(empty);
    }

    [Fact]
    public void English_column_is_the_word_list_in_row_order()
    {
        // Comes first because the next step indexes English by table row: a longer table would run
        // past its end, and a shorter one would leave the last expected words unchecked.
        Assert.Equal(English.Length, Table.RowCount);
        // Collects the mismatches as text instead of stopping at the first. After a row is
        // inserted by mistake, the list starts where the shift begins.
        var wrong = Rows.Where(row => Table[row, 0] != English[row])
            .Select(row => $"{row}: \"{Table[row, 0]}\" instead of \"{English[row]}\"");
        Assert.Empty(wrong);
    }

    [Fact]
    public void Listed_rows_hold_their_exact_meanings()
    {
        // Walks the dictionary, not the table, so a row missing from ListedMeanings is not noticed
        // here; the test of the unlisted rows takes care of those.
        var wrong = ListedMeanings.Where(pair => Table[pair.Key, 1] != pair.Value)
            .Select(pair => $"{pair.Key}: \"{Table[pair.Key, 1]}\" instead of \"{pair.Value}\"");
        Assert.Empty(wrong);
    }

    [Fact]
    public void English_column_is_plain_ascii_words_with_single_spaces()
    {
        // The apostrophe is needed for "let's" in row 368 and the parentheses for "be(get)
        // excited" in row 429. Digits and accented letters fail, and so does a leading, trailing
        // or doubled space, which would be hard to see on screen.
        static bool IsPlain(string text) =>
            text.All(c => char.IsAsciiLetter(c) || c is '\'' or '(' or ')' or ' ')
            && !text.StartsWith(' ') && !text.EndsWith(' ') && !text.Contains("  ", StringComparison.Ordinal);
        var notPlain = Rows.Where(row => !IsPlain(Table[row, 0]));
        // Expects exactly one exception instead of skipping it, so the test fails both when
        // another row breaks the rule and when row 407 stops doing so.
        Assert.Equal([407], notPlain);
        // Row 407 must use the fullwidth tilde U+FF5E; the wave dash U+301C looks alike but would
        // fail.
        Assert.Equal("check \uFF5E out", Table[407, 0]);
    }

    [Fact]
    public void Japanese_column_holds_only_hiragana_and_the_allowed_marks()
    {
        // Katakana is limited to the letters of ケーキ and パン, and the plain space is there for row
        // 241. This set only says which marks may occur at all; the theory on restricted marks
        // ties many of them to their rows, so a new mark needs an entry in both.
        const string Allowed = "、0123456789ケーキパン\uFF5E\u301C！？（）「」()AB ";
        // Reports the code point because lookalike characters cannot be told apart in a message. A
        // stray ア in row 5 would read "5: U+30A2".
        var strays = Rows.SelectMany(row => Table[row, 1]
                .Where(c => !IsHiragana(c) && !Allowed.Contains(c, StringComparison.Ordinal))
                .Select(c => $"{row}: U+{(int)c:X4}"));
        Assert.Empty(strays);
    }

    // Marks that only a few rows may hold: exactly these rows hold them.
    [Theory]
    [InlineData('\uFF5E', 164, 171, 186, 203, 223, 338, 367, 368, 374)]
    [InlineData('\u301C', 382)]
    [InlineData('！', 26, 269, 299, 338)]
    [InlineData('？', 199, 374)]
    [InlineData('（', 139, 146, 162, 299, 389)]
    [InlineData('）', 139, 146, 162, 299, 389)]
    [InlineData('「', 139, 162)]
    [InlineData('」', 139, 162)]
    [InlineData('(', 307)]
    [InlineData(')', 307)]
    [InlineData('A', 435)]
    [InlineData('B', 435)]
    [InlineData(' ', 241)]
    [InlineData('ー', 81, 235, 297, 327, 436)]
    [InlineData('ケ', 81)]
    [InlineData('キ', 81)]
    [InlineData('パ', 135)]
    [InlineData('ン', 135)]
    public void Restricted_mark_stands_only_in_its_rows(char mark, params int[] rows)
    {
        // The matching rows come out in ascending order and once each, so the expected numbers
        // must be written that way. Row 186 holds two tildes but is listed once. Equality works in
        // both directions: a mark in an extra row fails just as a missing one does.
        Assert.Equal(rows, Rows.Where(row => Table[row, 1].Contains(mark, StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_the_listed_groups_share_a_meaning()
    {
        // Both sides are sorted alike, so the order of lines in SharedMeaningGroups does not
        // matter. Only the row numbers inside a line must ascend.
        Assert.Equal(SharedMeaningGroups.Order(StringComparer.Ordinal), GroupsOfColumn(1));
    }

    [Fact]
    public void Unlisted_rows_hold_a_unique_plain_hiragana_meaning()
    {
        // The complement of ListedMeanings: a row is either pinned to an exact text there or held
        // to the general rule here, so none escapes both.
        var unlisted = Rows.Where(row => !ListedMeanings.ContainsKey(row)).ToArray();
        // 439 rows less the 132 listed leave 307. The fixed count makes adding or dropping a
        // listed row a deliberate change in two places.
        Assert.Equal(307, unlisted.Length);

        // Counts over all rows, not just the unlisted ones. An unlisted row that copied a listed
        // meaning would otherwise pass: if row 11 read "みる", the count would be 4 and row 11 would
        // be reported.
        var counts = Rows.GroupBy(row => Table[row, 1]).ToDictionary(group => group.Key, group => group.Count());
        // All is true for an empty text, so an empty meaning would pass this step; the test for
        // non-empty cells catches it.
        var notPlain = unlisted.Where(row => !Table[row, 1].All(IsHiragana)).Select(row => $"{row}: {Table[row, 1]}");
        var notUnique = unlisted.Where(row => counts[Table[row, 1]] != 1).Select(row => $"{row}: {Table[row, 1]}");
        Assert.Empty(notPlain);
        Assert.Empty(notUnique);
    }

    [Fact]
    public void Only_one_hard_and_high_school_stand_in_two_rows()
    {
        // Three lines only, so an English word repeated by accident fails here with its row
        // numbers.
        Assert.Equal(DuplicatedEnglishWords.Order(StringComparer.Ordinal), GroupsOfColumn(0));
    }

    // Meanings reworded so that another row's meaning cannot pass for theirs.
    [Theory]
    [InlineData(337, "exciting", "わくわくさせる")] // "わくわくする" answers "be(get) excited"
    [InlineData(402, "be", "になる")] // "である" is written style, and overlaps "is" and "am"
    [InlineData(422, "stay up", "よふかしする")] // "おきている" reads like "get up"
    public void Reworded_rows_hold_their_new_meanings(int row, string english, string meaning)
    {
        // Compares the English word as well, which shows that the row number still points at the
        // intended word. These three rows are not in ListedMeanings, so this is where their exact
        // text is held.
        Assert.Equal((english, meaning), (Table[row, 0], Table[row, 1]));
    }

    [Fact]
    public void Table_keeps_its_own_copy_of_the_cells()
    {
        // The source array is changed after the table is built. A table that kept a reference to
        // it would now answer "いぬ".
        var cells = new string[,] { { "cat", "ねこ" } };
        var table = new WordTable(cells);
        cells[0, 1] = "いぬ";
        Assert.Equal("ねこ", table[0, 1]);
    }

    [Fact]
    public void Table_refuses_a_wrong_shape_or_a_missing_cell()
    {
        // Each case breaks one rule only: three filled columns here, then the right two columns
        // with a null cell. Assert.Throws wants the exact type, so a derived exception such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => new WordTable(new string[1, 3] { { "a", "b", "c" } }));
        Assert.Throws<ArgumentException>(() => new WordTable(new string[1, 2] { { "a", null! } }));
    }
}
