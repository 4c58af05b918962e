using System;
using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>A text box a screen fills at run time, by scene and element name, and every text it can put there.</summary>
/// <param name="Scene">The scene, as the scene list names it.</param>
/// <param name="Name">The text element's name in that scene's file (in its tree or a template).</param>
/// <param name="Texts">The texts, given the formatter the screens format their numbers with.</param>
public sealed record FilledTextBox(string Scene, string Name, Func<NumberFormatter, IEnumerable<string>> Texts);
