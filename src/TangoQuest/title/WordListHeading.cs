using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The heading over the title's word list. Its count is the word table's row count, so it always
/// matches the list the title controller builds beneath it.
/// </summary>
public sealed class WordListHeading : SceneObject
{
    private const string BeforeCount = "でてくる たんご（";
    private const string AfterCount = "こ）";

#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    private TextElement _heading = null!;
#pragma warning restore IDE0044

    protected override void Start() => _heading.Text = BeforeCount + Numbers.N0(AppInfo.LIST_QUESTION.RowCount) + AfterCount;
}
