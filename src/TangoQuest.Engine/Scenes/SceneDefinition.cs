using System;
using System.Collections.Generic;
using System.Reflection;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// A scene file after it has been read and checked whole: prototypes of its element tree and
/// templates, and how to make and bind its objects. Building a scene from it cannot fail on
/// anything the file says, so a bad file never leaves a half-built scene.
/// </summary>
internal sealed class SceneDefinition
{
    public SceneDefinition(string name, string filePath, UiElement rootPrototype)
    {
        Name = name;
        FilePath = filePath;
        RootPrototype = rootPrototype;
    }

    public string Name { get; }

    public string FilePath { get; }

    public UiElement RootPrototype { get; }

    public List<TemplateDefinition> Templates { get; } = new();

    public List<ObjectDefinition> Objects { get; } = new();

    public List<HandlerBinding> Handlers { get; } = new();

    public List<CueRule> Cues { get; } = new();

    public Scene Build(SceneSystem system)
    {
        UiElement root = RootPrototype.CloneTree();
        // The implicit root is not in the file, so element indices count from its first child.
        var treeElements = new List<UiElement>();
        foreach (UiElement child in root.Children)
        {
            Flatten(child, treeElements);
        }

        var templates = new Dictionary<string, UiTemplate>(StringComparer.Ordinal);
        var templateElements = new List<List<UiElement>>();
        foreach ((string templateName, UiElement prototype) in Templates)
        {
            UiElement copy = prototype.CloneTree();
            var flat = new List<UiElement>();
            Flatten(copy, flat);
            templateElements.Add(flat);
            templates.Add(templateName, new UiTemplate(templateName, copy));
        }

        var scene = new Scene(Name, system, root, templates, Cues.ToArray());
        var objects = new SceneObject[Objects.Count];
        for (int i = 0; i < Objects.Count; i++)
        {
            objects[i] = Objects[i].Create();
            objects[i].AttachTo(scene, Objects[i].Name);
        }

        for (int i = 0; i < Objects.Count; i++)
        {
            foreach (FieldBinding binding in Objects[i].Fields)
            {
                binding.Field.SetValue(objects[i], binding.Resolve(treeElements, objects, templates));
            }
        }

        foreach (HandlerBinding handler in Handlers)
        {
            List<UiElement> elements = handler.TemplateIndex < 0 ? treeElements : templateElements[handler.TemplateIndex];
            var button = (ButtonElement)elements[handler.ElementIndex];
            SceneObject owner = objects[handler.ObjectIndex];
            button.Bind(owner, handler.DisplayName, handler.CreateAction(owner));
        }

        scene.SetObjects(objects);
        return scene;
    }

    /// <summary>Pre-order, the order in which element indices were recorded while parsing.</summary>
    public static void Flatten(UiElement element, List<UiElement> into)
    {
        into.Add(element);
        foreach (UiElement child in element.Children)
        {
            Flatten(child, into);
        }
    }

    /// <summary>A template as the file defines it. Classes, not tuples, in the lists of a definition: the runtime's shared code for lists of objects is compiled ahead of time, a list of tuples is compiled at start.</summary>
    internal sealed record TemplateDefinition(string Name, UiElement Prototype);

    internal sealed record ObjectDefinition(string Name, Type Type, Func<SceneObject> Create)
    {
        public List<FieldBinding> Fields { get; } = new();
    }

    internal enum FieldKind
    {
        Element,
        SceneObject,
        Sprite,
        SpriteArray,
        Template,
    }

    internal sealed record FieldBinding(FieldInfo Field, FieldKind Kind, int Index, string? Name, Sprite[]? Sprites)
    {
        public object? Resolve(List<UiElement> elements, SceneObject[] objects, Dictionary<string, UiTemplate> templates) => Kind switch
        {
            FieldKind.Element => elements[Index],
            FieldKind.SceneObject => objects[Index],
            FieldKind.Sprite => Sprites![0],
            FieldKind.SpriteArray => (Sprite[])Sprites!.Clone(),
            FieldKind.Template => templates[Name!],
            _ => throw new InvalidOperationException(),
        };
    }

    internal sealed record HandlerBinding(int TemplateIndex, int ElementIndex, int ObjectIndex, MethodInfo Method, int? Argument, string DisplayName)
    {
        public Action CreateAction(SceneObject target)
        {
            if (Argument is int argument)
            {
                var withArgument = Method.CreateDelegate<Action<int>>(target);
                return () => withArgument(argument);
            }

            return Method.CreateDelegate<Action>(target);
        }
    }
}
