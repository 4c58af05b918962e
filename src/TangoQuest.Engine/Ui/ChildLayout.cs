namespace TangoQuest.Engine.Ui;

/// <summary>How an element places its children.</summary>
public enum ChildLayout
{
    /// <summary>Each child at its own local position.</summary>
    Free,

    /// <summary>Shown children one below the other, in order, each offset by its local position.</summary>
    VerticalStack,
}
