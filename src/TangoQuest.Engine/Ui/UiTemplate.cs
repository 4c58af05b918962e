namespace TangoQuest.Engine.Ui;

/// <summary>A named element tree that scenes copy with <see cref="UiElement.Instantiate"/>; never drawn itself.</summary>
public sealed class UiTemplate
{
    internal UiTemplate(string name, UiElement prototype)
    {
        Name = name;
        Prototype = prototype;
    }

    public string Name { get; }

    internal UiElement Prototype { get; }
}
