/*
 * Parses each scene's JSON and flattens its element trees into one list of text boxes. Read passes
 * a scene's top-level elements, then its templates, to Collect, which recurses through children
 * and appends to the same list. The list therefore follows scene order, with a parent before its
 * children.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Lists the text elements of every scene file, templates included, with their boxes, so texts
/// can be laid out and warmed before a scene is ever opened. The files were already checked by
/// the scene loader; this reads only what fitting needs.
/// </summary>
internal static class SceneTextReader
{
    private const float DefaultFontSize = 32;

    /// <summary>
    /// Without these options the parser throws at a comment or a trailing comma.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static List<SceneTextBox> Read(SceneList list)
    {
        var boxes = new List<SceneTextBox>();
        foreach (string scene in list.SceneNames)
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(list.PathOf(scene)), JsonOptions);
            JsonElement root = document.RootElement;
            if (root.TryGetProperty("elements", out JsonElement elements))
            {
                foreach (JsonElement element in elements.EnumerateArray())
                {
                    Collect(scene, element, boxes);
                }
            }

            if (root.TryGetProperty("templates", out JsonElement templates))
            {
                // Templates are an object keyed by name, not an array; the key is dropped, so a
                // box carries only the scene and its element's own name.
                foreach (JsonProperty template in templates.EnumerateObject())
                {
                    Collect(scene, template.Value, boxes);
                }
            }
        }

        return boxes;
    }

    private static void Collect(string scene, JsonElement element, List<SceneTextBox> into)
    {
        // TryGetProperty throws on anything but an object, so other values are skipped first.
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        if (element.TryGetProperty("type", out JsonElement type) && type.ValueEquals("text"))
        {
            // A missing or unknown align gives Center, and a missing w or h gives 0.
            into.Add(new SceneTextBox(
                scene,
                String(element, "name"),
                String(element, "text"),
                Number(element, "fontSize", DefaultFontSize),
                Number(element, "w", 0),
                Number(element, "h", 0),
                String(element, "align") switch
                {
                    "left" => TextAlignment.Left,
                    "right" => TextAlignment.Right,
                    _ => TextAlignment.Center,
                }));
        }

        // Runs for every element type, so a text nested inside a non-text element is found too.
        if (element.TryGetProperty("children", out JsonElement children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement child in children.EnumerateArray())
            {
                Collect(scene, child, into);
            }
        }
    }

    private static string String(JsonElement element, string name) =>
        element.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;

    /// <summary>
    /// The fallback also covers a value of the wrong kind: a fontSize written as "24" in quotes
    /// gives 32.
    /// </summary>
    private static float Number(JsonElement element, string name, float fallback) =>
        element.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : fallback;
}
