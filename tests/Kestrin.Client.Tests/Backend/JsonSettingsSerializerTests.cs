/*
 * Fixes the JSON form that the settings serializer writes and accepts: omitted defaults, dates
 * without zone or fraction, lists replaced on populate, and converters kept per instance. Expected
 * texts are compared character by character, so property order and spacing count as part of the
 * format. The private types at the end exist only to provide one shape for each rule.
 */
using Kestrin.Backend.Core.Shared.Json;
using Newtonsoft.Json;

namespace Kestrin.Client.Tests.Backend;

public sealed class JsonSettingsSerializerTests
{
    private readonly JsonSettingsSerializer _json = new();

    [Fact]
    public void Default_values_are_left_out()
    {
        // Zero, null, false and the default date are all dropped, which leaves an empty object.
        Assert.Equal("{}", _json.Serialize(new Sample()));
        Assert.Equal("""{"Count":3,"Name":"a","Flag":true}""", _json.Serialize(new Sample { Count = 3, Name = "a", Flag = true }));
    }

    [Fact]
    public void Dates_are_written_to_the_second_without_a_zone_and_read_back_unchanged()
    {
        // The 750 ms and the Local kind are there to be lost: the text stops at the second, and
        // the value read back has kind Unspecified.
        var sample = new Sample { When = new DateTime(2024, 3, 5, 17, 8, 9, 750, DateTimeKind.Local) };

        var text = _json.Serialize(sample);
        var read = _json.Deserialize<Sample>(text)!;

        Assert.Equal("""{"When":"2024-03-05T17:08:09"}""", text);
        Assert.Equal(new DateTime(2024, 3, 5, 17, 8, 9), read.When);
        Assert.Equal(DateTimeKind.Unspecified, read.When.Kind);
    }

    [Fact]
    public void Populate_replaces_lists_and_keeps_a_value_the_text_sets_to_its_default()
    {
        var target = new Sample { Count = 7, Items = [1, 2, 3] };

        // Count stays 7 because a 0 in the text equals the type's default and is skipped, so
        // populating cannot reset a number to zero. Items becomes [9], not [1, 2, 3, 9].
        _json.Populate(target, """{"Count":0,"Items":[9]}""");

        Assert.Equal(7, target.Count);
        Assert.Equal([9], target.Items);
    }

    [Fact]
    public void A_private_parameterless_constructor_is_used_and_null_or_empty_text_reads_as_nothing()
    {
        Assert.Equal(4, _json.Deserialize<Hidden>("""{"Value":4}""")!.Value);
        Assert.Null(_json.Deserialize<Sample>("null"));
        Assert.Null(_json.Deserialize<Sample>(string.Empty));
    }

    [Fact]
    public void Malformed_text_raises_the_readers_error()
    {
        // The text breaks off after a property name. ThrowsAny also accepts types derived from
        // JsonException, so the test does not depend on which one the reader picks.
        Assert.ThrowsAny<JsonException>(() => _json.Deserialize<Sample>("{\"Count\":"));
    }

    [Fact]
    public void Converters_added_to_one_serializer_stay_with_it()
    {
        var other = new JsonSettingsSerializer();

        // The order matters: this call hands over the converter, the next one shows that the
        // serializer has kept it, and the separate instance still writes a plain object.
        Assert.Equal("\"upper\"", _json.Serialize(new Shout("upper"), new ShoutConverter()));
        Assert.Equal("\"upper\"", _json.Serialize(new Shout("upper")));
        Assert.Equal("""{"Text":"upper"}""", other.Serialize(new Shout("upper")));
    }

    private sealed class Sample
    {
        public int Count { get; set; }

        public string? Name { get; set; }

        public bool Flag { get; set; }

        public DateTime When { get; set; }

        public List<int>? Items { get; set; }
    }

    /// <summary>
    /// Its only constructor is private, so reading it succeeds only if the serializer accepts
    /// non-public constructors.
    /// </summary>
    private sealed class Hidden
    {
        private Hidden()
        {
        }

        public int Value { get; set; }
    }

    private sealed record Shout(string Text);

    private sealed class ShoutConverter : JsonConverter<Shout>
    {
        public override void WriteJson(JsonWriter writer, Shout? value, JsonSerializer serializer) => writer.WriteValue(value?.Text);

        public override Shout ReadJson(JsonReader reader, Type objectType, Shout? existingValue, bool hasExistingValue, JsonSerializer serializer) => new((string)reader.Value!);
    }
}
