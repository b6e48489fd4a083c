/*
 * Turns tree text into plain definitions that hold no node objects; BTTreeAsset.FromFile keeps
 * them and BTTreeBuilder later makes nodes from them. Parse checks the outer object, collects the
 * subtrees unread, then lets ReadNode descend from the root, calling ReadService and ReadSettings
 * on the way. Each ref is replaced by the subtree it names, so the result contains no refs. A
 * source and a node path travel through the calls so that a refusal can say where it happened.
 * Node types, setting names and child counts are not judged here, but when the builder creates the
 * nodes.
 */
using System.Text.Json;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// Reads a tree file: a JSON object with "name", "root" (the top node) and optional "subtrees" that nodes use by
/// { "ref": "name" }. A node has "type", optional "settings" (values as text, numbers or booleans), "children",
/// "abort" (None, Self, LowerPriority, Both) and "services" (each with "type", "interval" in seconds, "runOnEnter" and
/// "settings"). Anything else is refused with the file and the node path.
/// </summary>
public static class BTTreeFile
{
    /// <summary>
    /// Used for two limits: ReadNode refuses a node once more than 64 refs are open above it, and
    /// the JSON parser gets four times the number, 256 levels. A child node takes two of those
    /// levels, one for its array and one for its object.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>Reads a tree file into its name and top node.</summary>
    /// <param name="source">The file name, for messages.</param>
    /// <param name="json">The file's text.</param>
    /// <exception cref="BTLoadException">The text is not a valid tree file.</exception>
    public static (string Name, BTNodeDefinition Top) Parse(string source, string json)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = MaxDepth * 4 });
        }
        catch (JsonException e)
        {
            // Rethrown as the load exception so that callers handle one exception type for bad
            // syntax and bad content alike.
            throw new BTLoadException(source, "file", "not valid JSON: " + e.Message);
        }

        // Elements read from the document are valid only until it is disposed, so the whole
        // descent happens inside this block. The returned definitions hold strings and values, not
        // elements, and outlive it.
        using (document)
        {
            var file = document.RootElement;
            Expect(file, JsonValueKind.Object, source, "file");
            RefuseUnknown(file, source, "file", "name", "root", "subtrees");
            var name = RequiredString(file, "name", source, "file");
            var subtrees = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            if (file.TryGetProperty("subtrees", out var subtreeList))
            {
                Expect(subtreeList, JsonValueKind.Object, source, "subtrees");
                foreach (var entry in subtreeList.EnumerateObject())
                {
                    // Only stored here: a subtree's content is checked when a ref reaches it. If a
                    // name occurs twice, the later entry wins.
                    subtrees[entry.Name] = entry.Value;
                }
            }

            if (!file.TryGetProperty("root", out var top))
            {
                throw new BTLoadException(source, "file", "no \"root\" node");
            }

            // The path starts at "root/0" because the builder gives "root" to the node it puts
            // above this one, so both stages name the same place in their messages.
            return (name, ReadNode(top, "root/0", source, subtrees, []));
        }
    }

    /// <summary>
    /// Reads one node and, by recursion, everything below it. inUse holds the names of the subtrees
    /// being expanded above this node; ordinary children do not add to it, and each call leaves it
    /// as it found it.
    /// </summary>
    private static BTNodeDefinition ReadNode(JsonElement node, string path, string source, Dictionary<string, JsonElement> subtrees, List<string> inUse)
    {
        Expect(node, JsonValueKind.Object, source, path);
        if (inUse.Count > MaxDepth)
        {
            throw new BTLoadException(source, path, "the tree is nested too deeply");
        }

        if (node.TryGetProperty("ref", out var reference))
        {
            // A node with a ref may hold nothing else, so a use of a subtree cannot add settings,
            // children or services to it.
            RefuseUnknown(node, source, path, "ref");
            var name = reference.ValueKind == JsonValueKind.String ? reference.GetString()! : throw new BTLoadException(source, path, "\"ref\" must name a subtree");
            if (!subtrees.TryGetValue(name, out var subtree))
            {
                throw new BTLoadException(source, path, $"unknown subtree '{name}'");
            }

            // Without this check a subtree that reaches itself, directly or through others (A uses
            // B, B uses A), would recurse without end.
            if (inUse.Contains(name))
            {
                throw new BTLoadException(source, path, $"the subtree '{name}' contains itself (a cycle)");
            }

            inUse.Add(name);
            // The path is passed on unchanged because the subtree's top node takes the ref's
            // place; errors inside it therefore name the place of use. The name is dropped
            // afterwards, so siblings may use the same subtree again, each reading it into its own
            // definitions.
            var expanded = ReadNode(subtree, path, source, subtrees, inUse);
            inUse.RemoveAt(inUse.Count - 1);
            return expanded;
        }

        RefuseUnknown(node, source, path, "type", "settings", "children", "abort", "services");
        var type = RequiredString(node, "type", source, path);
        var children = new List<BTNodeDefinition>();
        if (node.TryGetProperty("children", out var childList))
        {
            Expect(childList, JsonValueKind.Array, source, path + "/children");
            var i = 0;
            foreach (var child in childList.EnumerateArray())
            {
                // The position in the array becomes the last path step: the third child of
                // "root/0" is "root/0/2", the same path the builder gives it.
                children.Add(ReadNode(child, path + "/" + i++, source, subtrees, inUse));
            }
        }

        var abort = BTAbortType.None;
        if (node.TryGetProperty("abort", out var abortText))
        {
            // The kind is tested first because GetString throws on a number. Enum.TryParse also
            // accepts digits, so the text "1" could pass as a defined member; the final
            // int.TryParse refuses it and leaves only names.
            if (abortText.ValueKind != JsonValueKind.String || !Enum.TryParse(abortText.GetString(), ignoreCase: false, out abort) || !Enum.IsDefined(abort) || int.TryParse(abortText.GetString(), out _))
            {
                throw new BTLoadException(source, path, $"bad abort type {abortText.GetRawText()}");
            }
        }

        var services = new List<BTServiceDefinition>();
        if (node.TryGetProperty("services", out var serviceList))
        {
            Expect(serviceList, JsonValueKind.Array, source, path + "/services");
            var i = 0;
            foreach (var service in serviceList.EnumerateArray())
            {
                services.Add(ReadService(service, path + "/services/" + i++, source));
            }
        }

        return new BTNodeDefinition(type, children, ReadSettings(node, source, path), abort, services);
    }

    private static BTServiceDefinition ReadService(JsonElement service, string path, string source)
    {
        Expect(service, JsonValueKind.Object, source, path);
        RefuseUnknown(service, source, path, "type", "interval", "runOnEnter", "settings");
        var interval = FP.Zero;
        // A missing interval stays 0, which means every tick. The number 0.5 and the text "0.5"
        // both reach FP.TryParse as the same characters. A negative interval passes here and is
        // refused by the builder.
        if (service.TryGetProperty("interval", out var intervalValue) && !FP.TryParse(ScalarText(intervalValue, source, path), out interval))
        {
            throw new BTLoadException(source, path, $"bad interval {intervalValue.GetRawText()}");
        }

        var runOnEnter = false;
        if (service.TryGetProperty("runOnEnter", out var runOnEnterValue))
        {
            runOnEnter = runOnEnterValue.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new BTLoadException(source, path, "\"runOnEnter\" must be true or false"),
            };
        }

        return new BTServiceDefinition(RequiredString(service, "type", source, path), interval, runOnEnter, ReadSettings(service, source, path));
    }

    /// <summary>
    /// Gives an empty dictionary, not null, when there are no settings. Values stay text until the
    /// typed getters of BTSettings parse them; a repeated name keeps its last value.
    /// </summary>
    private static Dictionary<string, string> ReadSettings(JsonElement node, string source, string path)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (node.TryGetProperty("settings", out var values))
        {
            Expect(values, JsonValueKind.Object, source, path + "/settings");
            foreach (var value in values.EnumerateObject())
            {
                settings[value.Name] = ScalarText(value.Value, source, path);
            }
        }

        return settings;
    }

    /// <summary>
    /// Numbers keep the characters written in the file, so no floating-point conversion can alter
    /// them before they are parsed as fixed point. "True" and "False" are texts that bool.TryParse
    /// reads back. Null, arrays and objects are refused.
    /// </summary>
    private static string ScalarText(JsonElement value, string source, string path) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        _ => throw new BTLoadException(source, path, $"a setting must be text, a number or a boolean, not {value.ValueKind}"),
    };

    /// <summary>
    /// A missing field, a value of another kind and blank text give the same error. The text is
    /// returned untrimmed.
    /// </summary>
    private static string RequiredString(JsonElement node, string name, string source, string path) =>
        node.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString())
            ? value.GetString()!
            : throw new BTLoadException(source, path, $"\"{name}\" must be a non-empty text");

    /// <summary>
    /// Call this before looking up properties or enumerating: on an element of the wrong kind those
    /// calls throw InvalidOperationException, which carries no source or node path.
    /// </summary>
    private static void Expect(JsonElement element, JsonValueKind kind, string source, string path)
    {
        if (element.ValueKind != kind)
        {
            throw new BTLoadException(source, path, $"expected a JSON {kind}, found {element.ValueKind}");
        }
    }

    /// <summary>
    /// Names are compared exactly, so "Type" is refused where "type" is known. The node must
    /// already be known to be an object.
    /// </summary>
    private static void RefuseUnknown(JsonElement node, string source, string path, params string[] known)
    {
        foreach (var property in node.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw new BTLoadException(source, path, $"unknown field \"{property.Name}\"");
            }
        }
    }
}
