/*
 * Turns JSON text into typed balance values by reflection. Read parses the text, then a Binder
 * walks it from the root: Value picks a step by the target type (scalar, enum, list, map, union or
 * record), and lists, maps and records call Value again for their children. A path such as
 * $.Items[2].Name grows on the way down and goes, with the item name, into the ContentException
 * that Fail builds. Binding stops at the first error, so no half-filled value is returned.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Reading;

/// <summary>
/// Reads a balance value from JSON (comments and trailing commas allowed). Records bind through their widest
/// constructor by parameter name; an unknown or missing field is an error (a field that may be nil is written
/// as null). Enumerations go by member name, unions take a "$type" naming the member record, fixed-point numbers are
/// read from their decimal text, and an int may be written as a text whose deterministic hash it is (loot ids), though
/// not as a number in quotes.
/// </summary>
public static class SourceReader
{
    /// <summary>
    /// Without the first two options a comment or a trailing comma would be a parse error. Text
    /// nested deeper than 128 levels fails in the parser, before any binding starts.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    /// <summary>Reads one value of <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The value's type.</typeparam>
    /// <param name="json">The source text.</param>
    /// <param name="item">The item or file name, for errors.</param>
    /// <returns>The value.</returns>
    /// <exception cref="ContentException">The text is not valid JSON or does not fit the type.</exception>
    public static T Read<T>(string json, string item) => (T)Read(typeof(T), json, item)!;

    /// <summary>Reads one value of <paramref name="type"/>.</summary>
    /// <param name="type">The value's type.</param>
    /// <param name="json">The source text.</param>
    /// <param name="item">The item or file name, for errors.</param>
    /// <returns>The value.</returns>
    /// <exception cref="ContentException">The text is not valid JSON or does not fit the type.</exception>
    public static object? Read(Type type, string json, string item)
    {
        // A null argument is a caller's mistake, so it surfaces as ArgumentNullException and not
        // as an error in the content.
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        // Only the parse sits in this try, so errors found while binding keep their own path and
        // are not rewritten as line errors.
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException error)
        {
            throw new ContentException(item, "line " + (error.LineNumber + 1), error.Message);
        }

        // Elements are views into the document, so the value has to be built completely before the
        // document is disposed.
        using (document)
        {
            // Nullability is allowed at the root, so a text of just null reads as null.
            return new Binder(item).Value(document.RootElement, type, "$", nullable: true);
        }
    }

    /// <summary>
    /// Carries what one read shares through the recursion: the item name for errors and the
    /// nullability lookup.
    /// </summary>
    private sealed class Binder(string item)
    {
        // Not thread-safe, so one per read.
        private readonly NullabilityInfoContext _nullability = new();

        /// <summary>
        /// The order of the tests matters: null first, then the scalars, then the shapes, with
        /// records as the last resort. The nullable flag speaks for this element only; children get
        /// their own from the list, map or record step that reads them.
        /// </summary>
        public object? Value(JsonElement element, Type type, string path, bool nullable)
        {
            if (element.ValueKind == JsonValueKind.Null)
            {
                // Both cases are errors; the split only gives value types a message that names the
                // type.
                if (!nullable && type.IsValueType && Nullable.GetUnderlyingType(type) is null)
                {
                    throw Fail(path, "null is not a " + type.Name);
                }

                if (!nullable)
                {
                    throw Fail(path, "may not be null");
                }

                return null;
            }

            // The element is not null by now, so an int? is read as an int; boxed, the two are the
            // same and fit the same constructor parameter.
            if (Nullable.GetUnderlyingType(type) is { } underlying)
            {
                return Value(element, underlying, path, nullable);
            }

            // Has to come before the array test: byte[] is a scalar here, written as base64 text,
            // and would otherwise be expected as a JSON array of numbers.
            if (Plain(element, type, path, out var plain))
            {
                return plain;
            }

            if (type.IsEnum)
            {
                return EnumValue(element, type, path);
            }

            if (type.IsArray)
            {
                // The items are collected in a list first because the array's length must be known
                // when it is created, and are then copied into an array of the exact element type.
                var list = ListValue(element, type.GetElementType()!, path);
                var array = Array.CreateInstance(type.GetElementType()!, list.Count);
                list.CopyTo(array, 0);
                return array;
            }

            if (type.IsGenericType)
            {
                var definition = type.GetGenericTypeDefinition();
                var arguments = type.GetGenericArguments();
                // The interfaces get a List of the element type, which implements them. A generic
                // type not matched here or below goes on to the union and record steps.
                if (definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(List<>))
                {
                    return ListValue(element, arguments[0], path);
                }

                if (definition == typeof(IReadOnlyDictionary<,>) || definition == typeof(Dictionary<,>))
                {
                    return MapValue(element, arguments[0], arguments[1], path);
                }
            }

            // Attributes are not looked up on base types, so a member record asked for by its own
            // type is read as a plain record, without "$type". The test precedes RecordValue
            // because that refuses abstract types and interfaces, which a union base may be.
            var unions = type.GetCustomAttributes<BalanceUnionAttribute>(false).ToArray();
            if (unions.Length > 0)
            {
                return UnionValue(element, type, unions, path);
            }

            return RecordValue(element, type, path, allowType: false);
        }

        /// <summary>
        /// Returns false only when the type is not a scalar it knows, which sends Value on to the
        /// next test. Text that does not fit a known type throws instead of returning false.
        /// </summary>
        private bool Plain(JsonElement element, Type type, string path, out object? value)
        {
            value = null;
            if (type == typeof(string))
            {
                value = Expect(element, JsonValueKind.String, path).GetString();
            }
            else if (type == typeof(bool))
            {
                value = element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Fail(path, "expected true or false"),
                };
            }
            else if (type == typeof(int))
            {
                // The JSON kind decides: a string is hashed as an id, anything else must be a
                // number. 40 gives 40, while 40.5 fails with "40.5 does not fit a Int32".
                value = element.ValueKind == JsonValueKind.String
                    ? IdText(element.GetString()!, path).GetDeterministicHashCode()
                    : Number(element, path, e => e.TryGetInt32(out var v) ? v : (int?)null);
            }
            else if (type == typeof(byte))
            {
                // The lambda gives null when the number is out of range, which Number turns into
                // an error: 300 does not fit a Byte.
                value = Number(element, path, e => e.TryGetByte(out var v) ? v : (byte?)null);
            }
            else if (type == typeof(short))
            {
                value = Number(element, path, e => e.TryGetInt16(out var v) ? v : (short?)null);
            }
            else if (type == typeof(ushort))
            {
                value = Number(element, path, e => e.TryGetUInt16(out var v) ? v : (ushort?)null);
            }
            else if (type == typeof(long))
            {
                value = Number(element, path, e => e.TryGetInt64(out var v) ? v : (long?)null);
            }
            else if (type == typeof(float))
            {
                // A number too large for the type can parse to infinity instead of failing, such
                // as 1e40 for a float, so finiteness is checked as well.
                value = Number(element, path, e => e.TryGetSingle(out var v) && float.IsFinite(v) ? v : (float?)null);
            }
            else if (type == typeof(double))
            {
                value = Number(element, path, e => e.TryGetDouble(out var v) && double.IsFinite(v) ? v : (double?)null);
            }
            else if (type == typeof(FixedPoint))
            {
                // The raw digits go to the parser, so no rounding through a binary double comes in
                // between. A null result becomes the range error.
                value = FixedPointText.Parse(Expect(element, JsonValueKind.Number, path).GetRawText())
                    ?? throw Fail(path, "out of the fixed-point range: " + ShownText.Head(element.GetRawText()));
            }
            else if (type == typeof(Vector2Byte))
            {
                // Reading the pair as a byte list gives each coordinate its range check and its
                // own path: [3, 300] fails at index 1, before the count is looked at.
                var pair = ListValue(element, typeof(byte), path);
                value = pair.Count == 2 ? new Vector2Byte((byte)pair[0]!, (byte)pair[1]!) : throw Fail(path, "expected [x, y]");
            }
            else if (type == typeof(TimeSpan))
            {
                // The "c" format does not depend on culture: "1.02:30:00" is one day, two hours
                // and thirty minutes.
                value = TimeSpan.TryParseExact(Expect(element, JsonValueKind.String, path).GetString(), "c", CultureInfo.InvariantCulture, out var span)
                    ? span
                    : throw Fail(path, "expected a duration \"[d.]hh:mm:ss[.fffffff]\"");
            }
            else if (type == typeof(DateTime))
            {
                // A text without a zone is taken as UTC, and one with an offset is converted, so
                // +02:00 moves the time back two hours. The result does not depend on the
                // machine's time zone.
                value = DateTime.TryParse(
                    Expect(element, JsonValueKind.String, path).GetString(),
                    CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
                    out var date)
                    ? date
                    : throw Fail(path, "expected a UTC date \"yyyy-MM-ddTHH:mm:ssZ\"");
            }
            else if (type == typeof(Version))
            {
                value = Version.TryParse(Expect(element, JsonValueKind.String, path).GetString(), out var version)
                    ? version
                    : throw Fail(path, "expected a version \"1.2.3.4\"");
            }
            else if (type == typeof(byte[]))
            {
                try
                {
                    value = Convert.FromBase64String(Expect(element, JsonValueKind.String, path).GetString()!);
                }
                catch (FormatException)
                {
                    throw Fail(path, "expected base64 text");
                }
            }
            else
            {
                return false;
            }

            return true;
        }

        // A text stands for the hash of an id; a number in quotes would become a number nobody wrote ("40" a price of
        // -72288712).
        private string IdText(string text, string path) =>
            decimal.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out _)
                ? throw Fail(path, "\"" + ShownText.Head(text) + "\" is a number in quotes: write it without them (a text here is the hash of an id)")
                : text;

        /// <summary>
        /// A bare JSON number is refused here by the string check; the name itself goes through the
        /// same overload that map keys use.
        /// </summary>
        private object EnumValue(JsonElement element, Type type, string path) =>
            EnumValue(Expect(element, JsonValueKind.String, path).GetString()!, type, path);

        // By member name only: a number in the text would pass any value, named or not.
        private object EnumValue(string name, Type type, string path)
        {
            // Enum.TryParse also takes numbers and comma lists. The letter test stops "3" and
            // "-1"; IsDefined stops a list such as "A, B" whose combined value has no member of
            // its own.
            if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse(type, name, ignoreCase: false, out var value) || !Enum.IsDefined(type, value))
            {
                throw Fail(path, "\"" + ShownText.Head(name) + "\" is not a member of " + type.Name);
            }

            return value;
        }

        /// <summary>
        /// Builds a real List of the element type, so the result can be assigned to the interfaces
        /// Value accepts. The index serves only the error path.
        /// </summary>
        private IList ListValue(JsonElement element, Type elementType, string path)
        {
            Expect(element, JsonValueKind.Array, path);
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            var index = 0;
            foreach (var child in element.EnumerateArray())
            {
                list.Add(Value(child, elementType, path + "[" + index + "]", nullable: true));
                index++;
            }

            return list;
        }

        /// <summary>
        /// Property names become keys through Key, and the values are read by Value under a path
        /// that shows the key.
        /// </summary>
        private IDictionary MapValue(JsonElement element, Type keyType, Type valueType, string path)
        {
            Expect(element, JsonValueKind.Object, path);
            var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(keyType, valueType))!;
            foreach (var property in element.EnumerateObject())
            {
                var childPath = path + "[" + ShownText.Head(property.Name) + "]";
                var key = Key(property.Name, keyType, childPath);
                // Compared after conversion, so for int keys "1" and "01" count as the same key.
                // Checking before Add gives an error with a path.
                if (map.Contains(key))
                {
                    throw Fail(childPath, "repeated key");
                }

                map.Add(key, Value(property.Value, valueType, childPath, nullable: true));
            }

            return map;
        }

        /// <summary>
        /// Strings stay as they are, enums go by member name, and an int key that is not an integer
        /// text is hashed like an int value. The remaining types are parsed as integers.
        /// </summary>
        private object Key(string text, Type keyType, string path)
        {
            if (keyType == typeof(string))
            {
                return text;
            }

            if (keyType.IsEnum)
            {
                return EnumValue(text, keyType, path);
            }

            // "7" goes on to be parsed as 7, a name is hashed, and "40.5" is refused by IdText as
            // a number in quotes.
            if (keyType == typeof(int) && !IsInteger(text))
            {
                return IdText(text, path).GetDeterministicHashCode();
            }

            try
            {
                // Parsed as long and then narrowed to the key type, so "300" for a byte key
                // overflows and is reported as not being a key of that type.
                return Convert.ChangeType(long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), keyType, CultureInfo.InvariantCulture);
            }
            catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
            {
                throw Fail(path, "\"" + ShownText.Head(text) + "\" is not a key of type " + keyType.Name);
            }
        }

        /// <summary>
        /// The tag is looked up by name, so it need not be the first property. It must match a
        /// member record's name exactly, case included.
        /// </summary>
        private object UnionValue(JsonElement element, Type type, BalanceUnionAttribute[] unions, string path)
        {
            Expect(element, JsonValueKind.Object, path);
            if (!element.TryGetProperty("$type", out var tag) || tag.ValueKind != JsonValueKind.String)
            {
                throw Fail(path, "a " + type.Name + " needs \"$type\": one of " + string.Join(", ", unions.Select(u => u.MemberType.Name)));
            }

            var member = unions.FirstOrDefault(u => u.MemberType.Name == tag.GetString())?.MemberType
                ?? throw Fail(path + ".$type", "\"" + ShownText.Head(tag.GetString()) + "\" is not one of " + string.Join(", ", unions.Select(u => u.MemberType.Name)));
            // Goes straight to RecordValue, so union attributes on the member are not consulted;
            // allowType lets the tag pass as something other than a field.
            return RecordValue(element, member, path, allowType: true);
        }

        /// <summary>
        /// Works in three passes: collect the written fields, fill the arguments in constructor
        /// order, then invoke. The order of fields in the text therefore does not matter, and an
        /// unknown field is reported before a missing one.
        /// </summary>
        private object RecordValue(JsonElement element, Type type, string path, bool allowType)
        {
            if (type.IsAbstract || type.IsInterface)
            {
                throw Fail(path, type.Name + " cannot be read");
            }

            Expect(element, JsonValueKind.Object, path);
            var constructor = RecordConstructor.Of(type) ?? throw Fail(path, type.Name + " has no public constructor");
            var parameters = constructor.GetParameters();
            var given = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                // In a record read outside a union, "$type" is not skipped and fails below as an
                // unknown field.
                if (allowType && property.Name == "$type")
                {
                    continue;
                }

                // Names are compared with case, so "speed" does not fill a parameter called Speed.
                if (!parameters.Any(p => p.Name == property.Name))
                {
                    throw Fail(path + "." + ShownText.Head(property.Name), "unknown field of " + type.Name);
                }

                // The parsed document keeps repeated names, so without this check one of two
                // values would be dropped unnoticed.
                if (!given.TryAdd(property.Name, property.Value))
                {
                    throw Fail(path + "." + ShownText.Head(property.Name), "repeated field");
                }
            }

            var arguments = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                var parameter = parameters[i];
                var childPath = path + "." + parameter.Name;
                // Every field is written, a nil one as null: a forgotten field is an error, not a silent default.
                if (!given.TryGetValue(parameter.Name!, out var value))
                {
                    throw Fail(childPath, "missing field of " + type.Name + (MayBeNil(parameter) ? " (write null for none)" : string.Empty));
                }

                arguments[i] = Value(value, parameter.ParameterType, childPath, MayBeNil(parameter));
            }

            // Reflection wraps what a constructor throws; unwrapping it puts the constructor's own
            // message next to the path of the record.
            try
            {
                return constructor.Invoke(arguments);
            }
            catch (TargetInvocationException error) when (error.InnerException is not null)
            {
                throw Fail(path, type.Name + ": " + error.InnerException.Message);
            }
        }

        /// <summary>
        /// Value types may be nil only as Nullable. Reference types follow their nullable
        /// annotation, and one without annotations counts as not nullable.
        /// </summary>
        private bool MayBeNil(ParameterInfo parameter) =>
            Nullable.GetUnderlyingType(parameter.ParameterType) is not null
            || (!parameter.ParameterType.IsValueType && _nullability.Create(parameter).WriteState == NullabilityState.Nullable);

        private static bool IsInteger(string text) => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

        /// <summary>
        /// Hands back the same element, so a check and a read fit in one expression.
        /// </summary>
        private JsonElement Expect(JsonElement element, JsonValueKind kind, string path) =>
            element.ValueKind == kind ? element : throw Fail(path, "expected " + kind.ToString().ToLowerInvariant() + ", found " + element.ValueKind.ToString().ToLowerInvariant());

        /// <summary>
        /// The kind is checked first because the TryGet methods throw on an element that is not a
        /// number; a null from the reader means the number does not fit.
        /// </summary>
        private T Number<T>(JsonElement element, string path, Func<JsonElement, T?> read)
            where T : struct =>
            read(Expect(element, JsonValueKind.Number, path)) ?? throw Fail(path, ShownText.Head(element.GetRawText()) + " does not fit a " + typeof(T).Name);

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw inside an
        /// expression.
        /// </summary>
        private ContentException Fail(string path, string problem) => new(item, path, problem);
    }
}
