/*
 * Turns the JSON text of an action asset into live objects registered with an input system. Read
 * parses the text and creates the asset, then ReadMap fills each map, actions before bindings, and
 * the control schemes follow. The small helpers at the end decide how lenient each field is: a
 * fallback, an empty list, or an error. Once the asset is being filled, a rejected entry takes it
 * out of the system again before the FormatException leaves.
 */
using System.Text.Json;

namespace Kestrin.Engine.Input;

/// <summary>
/// Reads an action asset from JSON:
/// <c>{"name":…, "maps":[{"name":…, "actions":[{"name", "type" ("Value"|"Button"|"PassThrough"), "expectedControlType",
/// "initialStateCheck", "interactions"}], "bindings":[{"name", "path", "action", "groups", "interactions",
/// "isComposite", "isPartOfComposite"}]}], "controlSchemes":[{"name", "bindingGroup", "devices":[{"devicePath"}]}]}</c>.
/// Unknown fields are ignored; a binding naming an unknown action, a missing name or a bad type is an error.
/// </summary>
public static class InputActionAssetJson
{
    /// <summary>The longest text accepted.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>Builds the asset into <paramref name="system"/>.</summary>
    /// <exception cref="FormatException">The text is not a valid asset.</exception>
    public static InputActionAsset Read(InputSystem system, string json)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxLength)
        {
            throw new FormatException($"The input asset is longer than {MaxLength} characters.");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"The input asset is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            // CreateAsset registers the asset at once, so the handlers below must remove it or the
            // system would go on evaluating a half-read one. A root that is not an object, such as
            // [], gives an empty asset named InputActions.
            var asset = system.CreateAsset(String(root, "name", "InputActions"));
            try
            {
                foreach (var mapElement in Array(root, "maps"))
                {
                    ReadMap(asset, mapElement);
                }

                foreach (var scheme in Array(root, "controlSchemes"))
                {
                    var name = Required(scheme, "name");
                    // ToList reads the paths now; a lazy query would touch the document after it
                    // is disposed.
                    var devices = Array(scheme, "devices").Select(d => String(d, "devicePath", "")).ToList();
                    asset.AddControlScheme(new InputControlScheme(name, String(scheme, "bindingGroup", name), devices));
                }
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException)
            {
                system.Remove(asset);
                throw new FormatException($"The input asset is not valid: {e.Message}", e);
            }
            catch (FormatException)
            {
                system.Remove(asset);
                throw;
            }

            return asset;
        }
    }

    private static void ReadMap(InputActionAsset asset, JsonElement element)
    {
        var map = asset.AddMap(Required(element, "name"));
        foreach (var a in Array(element, "actions"))
        {
            var typeText = String(a, "type", "Button");
            if (!Enum.TryParse<InputActionType>(typeText, ignoreCase: true, out var type))
            {
                throw new FormatException($"Action type \"{typeText}\" is not Value, Button or PassThrough.");
            }

            // Arguments run left to right, so Required rejects an element that is not an object
            // before TryGetProperty, which would throw on one.
            map.AddAction(Required(a, "name"), type, String(a, "expectedControlType", type == InputActionType.Button ? "Button" : ""),
                a.TryGetProperty("initialStateCheck", out var check) && check.ValueKind == JsonValueKind.True, String(a, "interactions", ""));
        }

        // Bindings wait until the map's actions all exist, so their order in the JSON does not
        // matter. The lookup ignores case and stays within this map.
        foreach (var b in Array(element, "bindings"))
        {
            var actionName = Required(b, "action");
            var action = map.FindAction(actionName) ?? throw new FormatException($"A binding of map {map.Name} names unknown action \"{actionName}\".");
            action.AddBinding(new InputBinding(
                Required(b, "path"),
                String(b, "groups", ""),
                String(b, "interactions", ""),
                String(b, "name", ""),
                Flag(b, "isComposite"),
                Flag(b, "isPartOfComposite")));
        }
    }

    /// <summary>
    /// A default enumerator yields nothing, so an absent or wrongly typed list reads as empty.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray()
            : default;

    /// <summary>
    /// A value of another kind counts as absent: "type": 3 gives the fallback, Button.
    /// </summary>
    private static string String(JsonElement element, string name, string fallback) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? fallback
            : fallback;

    /// <summary>
    /// Missing, non-string and empty values all end as "" here and throw.
    /// </summary>
    private static string Required(JsonElement element, string name)
    {
        var value = String(element, name, "");
        return value.Length > 0 ? value : throw new FormatException($"An input asset entry lacks its \"{name}\".");
    }

    /// <summary>
    /// Only the JSON literal true counts; "true" in quotes or 1 reads as false.
    /// </summary>
    private static bool Flag(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;
}
